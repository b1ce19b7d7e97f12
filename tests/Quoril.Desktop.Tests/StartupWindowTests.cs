using System.Globalization;
using System.Text.RegularExpressions;

namespace Quoril.Desktop.Tests;

/// <summary>
/// The start-up measure: <c>--bench-start</c> runs the real loading sequence, stops on the
/// first frame that shows the main menu and reports each moment of the way in the order they
/// can only happen in; <c>--debug</c> logs the same moments.
/// </summary>
[Collection(WindowCollection.Name)]
public class StartupWindowTests
{
    private static readonly string[] Moments = { "window_s", "loading_scene_s", "first_frame_s", "game_scene_s", "main_menu_s" };

    [SkippableFact]
    public void Bench_start_ends_on_the_main_menu_and_reports_every_moment_in_order()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display: run the tests under xvfb-run -a");
        using var temp = new TempFolder();
        // A frame limit far beyond the loading sequence: the run must end on the menu, not on it.
        var result = DesktopProgram.Run(new[] { "--bench-start", "--debug", "--fixed-dt", "--frames", "5000", "--data-dir", temp.Path });
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + "\n" + result.StdErr);

        var line = Regex.Match(result.StdOut, "^bench_start .*$", RegexOptions.Multiline);
        Assert.True(line.Success, "no bench_start line in\n" + result.StdOut);
        double previous = 0;
        foreach (var moment in Moments)
        {
            var figure = Regex.Match(line.Value, moment + "=([0-9.]+)");
            Assert.True(figure.Success, moment + " missing or not reached: " + line.Value);
            double seconds = double.Parse(figure.Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.True(seconds >= previous, moment + " before the moment it follows: " + line.Value);
            previous = seconds;
        }

        foreach (var logged in new[] { "Window open ", "Scene Loading loaded ", "Scene Game loaded ", "Main menu first drawn " })
            Assert.Contains(logged, result.StdErr);
    }
}
