using Quoril.Engine;

namespace Quoril.Desktop.Tests;

/// <summary>Real X input into the running window: the mouse as the primary pointer, Escape kept.</summary>
[Collection(WindowCollection.Name)]
public class InputTests
{
    [SkippableTheory]
    [InlineData("540x960", null, 100, 200)]
    [InlineData("800x700", null, 303, 200)]
    [InlineData("540x960", "800x700", 303, 200)]
    public void Mouse_becomes_the_pointer_in_view_pixels_from_the_bottom_left_and_escape_does_not_close(string openAt, string? resizeTo, int mouseX, int mouseY)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display: run the tests under xvfb-run -a");
        Skip.IfNot(Xdotool.IsInstalled, "needs xdotool");
        using var temp = new TempFolder();
        string png = Path.Combine(temp.Path, "input.png");
        using var program = DesktopProgram.Start(new[]
        {
            "--scene", InputFixtureScene.Name, "--frames", "3600", "--window", openAt,
            "--screenshot", png, "--data-dir", temp.Path,
        });
        string window = Xdotool.WaitForWindow(program.Id);
        string size = resizeTo ?? openAt;
        int windowWidth = int.Parse(size.Split('x')[0]), windowHeight = int.Parse(size.Split('x')[1]);
        if (resizeTo != null) Xdotool.Run("windowsize", "--sync", window, windowWidth.ToString(), windowHeight.ToString(), "sleep", "0.3");
        // Keys go to the focused window; without a window manager nobody else gives it focus.
        Xdotool.Run("windowfocus", "--sync", window, "sleep", "0.1");
        // Held for a few frames each: the host samples the keyboard and the mouse once per frame.
        Xdotool.Run("mousemove", "--window", window, mouseX.ToString(), mouseY.ToString(),
            "keydown", "Escape", "sleep", "0.15", "keyup", "Escape", "sleep", "0.1",
            "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        var result = program.WaitForExit();

        var view = ViewRect.Fit(windowWidth, windowHeight, HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        int x = mouseX - view.X, y = view.Y + view.Height - mouseY;
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Probe: Escape pressed", result.StdErr);
        Assert.Contains($"Probe: pointer released at {x},{y} in {view.Width}x{view.Height}", result.StdErr);

        // The marker was put under the pointer through the camera, so it shows at the same pixel.
        var shot = CapturedFrame.Load(png);
        shot.AssertColor(x, y, InputFixtureScene.MarkerColor, "marker under the pointer");
        shot.AssertColor(x + 60, y, InputFixtureScene.Background, "background beside the marker");
    }
    // A quick tap (xdotool sends the press and the release 12 ms apart) falls between two frames;
    // it must still reach the game as a press and then a release, or quick taps do nothing.
    [SkippableFact]
    public void A_click_shorter_than_a_frame_still_starts_the_game_from_the_first_menu()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display: run the tests under xvfb-run -a");
        Skip.IfNot(Xdotool.IsInstalled, "needs xdotool");
        using var temp = new TempFolder();
        using var run = LiveProgram.Start("--fixed-dt", "--frames", "1000000", "--data-dir", temp.Path);
        run.WaitForLine("Screen opened: FirstMainMenu");
        // Touching the arena is the first menu's play button.
        Xdotool.Run("mousemove", "--window", run.Window, "270", "700", "sleep", "1", "click", "1");
        Assert.True(run.TryWaitForLine("Screen opened: InGameScreen", TimeSpan.FromSeconds(5)), "a quick click on the arena did not start the game");
    }
}
