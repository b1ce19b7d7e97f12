using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Quoril.Engine;
using Quoril.Game;

namespace Quoril.Desktop.Tests;

/// <summary>
/// The real program from its loading scene: the first menu over the arena, the options opened
/// with a click, the vibration switch flipped, and the switch still on after a restart with the
/// same data folder.
/// </summary>
[Collection(WindowCollection.Name)]
public class GameMenuWindowTests
{
    private const string MenuOpened = "Screen opened: FirstMainMenu";

    // Centres in canvas units (1080 × 1920, origin bottom-left) of what the test clicks and reads.
    private static readonly Vector2 OptionsButton = new(36f + 150f, 1920f - 64f - 56f);
    private static readonly Vector2 VibrationToggle = new(540f, 960f + OptionsScreenTemplate.CardSize.Y / 2f - 510f - 65f);
    private static readonly Vector2 SoundToggle = new(540f, 960f + OptionsScreenTemplate.CardSize.Y / 2f - 190f - 65f);

    [SkippableFact]
    public void Loading_opens_the_menu_and_the_vibration_switch_survives_a_restart()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display: run the tests under xvfb-run -a");
        Skip.IfNot(Xdotool.IsInstalled, "needs xdotool");
        using var temp = new TempFolder();

        // The loading scene runs in fixed steps but waits for the ads SDK's start-up, which takes
        // real time; 700 frames leave the first menu fully open however slow the machine.
        var menu = DesktopProgram.RunAndCapture(temp, GameScenes.Loading, 700, out var first);
        Assert.Contains(MenuOpened, first.StdErr);
        Assert.Equal((540, 960), (menu.Width, menu.Height));
        int title = Count(menu, new Vector2(540f, 1920f - MenuParts.TitleTop - 120f), new Vector2(600f, 120f), IsWhite);
        Assert.True(title > 2000, "the title is drawn: " + title + " white pixels");
        Assert.True(Count(menu, new Vector2(540f, 360f), new Vector2(560f, 90f), IsWhite) > 600, "the tap-to-start hint is drawn");
        Assert.True(Count(menu, new Vector2(540f, 1000f), new Vector2(600f, 300f), IsArena) > 10000, "the arena is seen behind the menu: " + Count(menu, new Vector2(540f, 1000f), new Vector2(600f, 300f), IsArena));

        string prefs = Path.Combine(temp.Path, Preferences.FileName);
        using (var run = LiveProgram.Start("--fixed-dt", "--frames", "1000000", "--data-dir", temp.Path))
        {
            run.WaitForLine(MenuOpened);
            Click(run.Window, OptionsButton);
            Thread.Sleep(600);
            Click(run.Window, VibrationToggle);
            Assert.True(WaitFor(() => File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"VibrationEnabled\":\"1\"")),
                "the switch was stored at once: " + (File.Exists(prefs) ? File.ReadAllText(prefs) : "no preferences"));
        }

        // The program quits through the developer console's "quit" typed over the open options, so
        // its last frame, saved as the screenshot, shows them (dimmed by the console's panel).
        string png = Path.Combine(temp.Path, "options.png");
        RunResult second;
        using (var run = LiveProgram.Start("--fixed-dt", "--frames", "1000000", "--data-dir", temp.Path, "--screenshot", png))
        {
            run.WaitForLine(MenuOpened);
            Click(run.Window, OptionsButton);
            Thread.Sleep(600);
            Keys("grave", "q", "u", "i", "t", "Return");
            second = run.WaitForExit();
        }
        Assert.True(second.ExitCode == 0, second.StdErr);
        var options = CapturedFrame.Load(png);
        // Under the same panel the three switches show the same colour only when all three are on.
        var sound = options.At(Px(SoundToggle.X - 300f), Px(SoundToggle.Y));
        var vibration = options.At(Px(VibrationToggle.X - 300f), Px(VibrationToggle.Y));
        Assert.True(Near(sound, vibration), "vibration " + vibration + " shows on like sound " + sound);
        var off = CatalogueSprites.Create().settingsButtonDisabled!.color;
        Assert.False(Near(vibration, (CapturedFrame.To8(off.R), CapturedFrame.To8(off.G), CapturedFrame.To8(off.B))), "not the off colour");
    }

    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;

    // Each key held for a few frames: the host samples the keyboard once per frame.
    private static void Keys(params string[] keys)
    {
        foreach (var key in keys) Xdotool.Run("keydown", key, "sleep", "0.12", "keyup", key, "sleep", "0.08");
    }

    private static float Px(float canvas) => canvas * 0.5f;

    private static void Click(string window, Vector2 canvasPoint)
    {
        int x = (int)Px(canvasPoint.X), y = 960 - (int)Px(canvasPoint.Y);
        Xdotool.Run("mousemove", "--window", window, x.ToString(), y.ToString(), "sleep", "0.2",
            "mousedown", "1", "sleep", "0.15", "mouseup", "1");
    }

    private static bool WaitFor(Func<bool> condition)
    {
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }

    private static bool IsWhite(int r, int g, int b) => r > 235 && g > 235 && b > 235;
    private static bool IsDark(int r, int g, int b) => r < 90 && g < 90 && b < 120;
    private static bool IsArena(int r, int g, int b) => b > 200 && r > 150 && r < 235;

    // Pixels matching in a box given by its centre and size in canvas units (y up).
    private static int Count(CapturedFrame shot, Vector2 centre, Vector2 size, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (float y = centre.Y - size.Y / 2; y < centre.Y + size.Y / 2; y += 2)
            for (float x = centre.X - size.X / 2; x < centre.X + size.X / 2; x += 2)
            {
                var (r, g, b) = shot.At(Px(x), Px(y));
                if (match(r, g, b)) n++;
            }
        return n;
    }
}
