using Quoril.Engine;

namespace Quoril.Desktop.Tests;

/// <summary>The UI fixture in a real window: a click on a drawn button opens the next screen, and text stays sharp at both sizes.</summary>
[Collection(WindowCollection.Name)]
public class UiWindowTests
{
    private const string NeedsDisplay = "needs a display: run the tests under xvfb-run -a";

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Clicking_play_opens_the_next_screen(int windowWidth, int windowHeight)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, NeedsDisplay);
        Skip.IfNot(Xdotool.IsInstalled, "needs xdotool");
        using var temp = new TempFolder();
        string png = Path.Combine(temp.Path, "next.png");
        using var program = DesktopProgram.Start(new[]
        {
            "--scene", UiFixtureScene.Name, "--fixed-dt", "--frames", "3600", "--window", windowWidth + "x" + windowHeight,
            "--screenshot", png, "--data-dir", temp.Path,
        });
        string window = Xdotool.WaitForWindow(program.Id);
        var view = ViewRect.Fit(windowWidth, windowHeight, HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        float scale = view.Height / 1920f;
        int x = view.X + (int)(UiFixtureScene.PlayCentre.X * scale);
        int y = view.Y + view.Height - (int)(UiFixtureScene.PlayCentre.Y * scale);
        Xdotool.Run("mousemove", "--window", window, x.ToString(), y.ToString(), "sleep", "0.3",
            "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        var result = program.WaitForExit();
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + "\n" + result.StdErr);

        // The program quits once the next screen has opened: its panel covers where the menu was.
        var shot = CapturedFrame.Load(png);
        Assert.Equal((view.Width, view.Height), (shot.Width, shot.Height));
        shot.AssertColor(view.Width * 0.08f, view.Height * 0.08f, UiFixtureScene.NextColor, "next screen's panel", tolerance: 4);
        shot.AssertColor(UiFixtureScene.PlayCentre.X * scale * 0.4f, UiFixtureScene.PlayCentre.Y * scale, UiFixtureScene.NextColor, "where the play button was", tolerance: 4);
        // Its title is drawn: near-white glyph pixels in the title's box.
        Assert.True(Count(shot, 540 * scale, (960 + 500) * scale, 500 * scale, 60 * scale, IsWhite) > 200 * scale * scale, "next screen's title");
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Menu_text_is_drawn_sharp_at_the_window_size(int windowWidth, int windowHeight)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, NeedsDisplay);
        using var temp = new TempFolder();
        var shot = DesktopProgram.RunAndCapture(temp, UiFixtureScene.Name, 40, "--window", windowWidth + "x" + windowHeight);
        float scale = shot.Height / 1920f;

        // The title "QUORIL" (150 units) in a band across its middle: glyph strokes are solid white,
        // with only a thin anti-aliased rim between them and the backdrop (its drop shadow, darker
        // than the backdrop, is not counted). Regular-weight strokes of 75 px text keep their rim
        // near half the stroke area; a raster scaled up twice has more rim than stroke.
        int glyph = Count(shot, 540 * scale, (960 + 640) * scale, 340 * scale, 40 * scale, IsWhite);
        int rim = Count(shot, 540 * scale, (960 + 640) * scale, 340 * scale, 40 * scale, IsRim);
        Assert.True(glyph > 2500 * scale * scale, "title glyph pixels: " + glyph);
        Assert.True(rim < glyph * 0.6f, $"blurred title: {rim} rim pixels against {glyph} glyph pixels");

        // The 44-unit hint is readable too: its light strokes stand out of the backdrop.
        int hint = Count(shot, 540 * scale, (960 + 470) * scale, 420 * scale, 20 * scale, (r, g, b) => r > 150 && g > 160 && b > 180);
        Assert.True(hint > 600 * scale * scale, "hint pixels: " + hint);
    }

    private static bool IsWhite(int r, int g, int b) => r > 225 && g > 225 && b > 225;

    // Between the backdrop and white: the soft edge of a glyph.
    private static bool IsRim(int r, int g, int b)
    {
        var c = UiFixtureScene.Backdrop;
        int backdrop = CapturedFrame.To8(c.R) + CapturedFrame.To8(c.G) + CapturedFrame.To8(c.B);
        int sum = r + g + b;
        return sum > backdrop + 45 && !IsWhite(r, g, b);
    }

    /// <summary>Pixels matching a test in a box given by its centre and half sizes (origin bottom-left).</summary>
    private static int Count(CapturedFrame shot, float cx, float cy, float halfWidth, float halfHeight, Func<int, int, int, bool> test)
    {
        int n = 0;
        for (int y = (int)(cy - halfHeight); y < (int)(cy + halfHeight); y++)
            for (int x = (int)(cx - halfWidth); x < (int)(cx + halfWidth); x++)
            {
                var (r, g, b) = shot.At(x, y);
                if (test(r, g, b)) n++;
            }
        return n;
    }
}
