using System.Text.RegularExpressions;

namespace Quoril.Desktop.Tests;

/// <summary>
/// The real program with the autoplay bot at the pointer, from a fresh data folder: it plays the
/// first level to its level-complete screen. The same run stopped a fifth of the way through
/// play shows the match mid-rally.
/// </summary>
[Collection(WindowCollection.Name)]
public class AutoplayWindowTests
{
    [SkippableFact]
    public void Autoplay_plays_the_first_level_to_the_level_complete_screen()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display: run the tests under xvfb-run -a");
        using var temp = new TempFolder();
        string endPng = Path.Combine(temp.Path, "end.png");
        var end = DesktopProgram.Run(new[] { "--autoplay", "--fixed-dt", "--levels", "1", "--data-dir", Path.Combine(temp.Path, "end"), "--screenshot", endPng });
        Assert.True(end.ExitCode == 0, "exit " + end.ExitCode + "\n" + end.StdErr);
        Assert.DoesNotContain("[Error]", end.StdErr);
        Assert.Contains("Autoplay: 1 levels won, 0 lost", end.StdErr);
        int began = Frame(end.StdErr, "play began"), won = Frame(end.StdErr, "level won");
        Assert.True(won > began, "play began at " + began + ", won at " + won);
        // Saves are written off the frame and the last ones flushed as the program ends: the file
        // is whole, no temporary copy is left, and it holds the won level and the banked coins.
        string endFolder = Path.Combine(temp.Path, "end");
        Assert.False(File.Exists(Path.Combine(endFolder, ".saveData.bin.tmp")));
        var saved = ProgramSave.Read(endFolder);
        Assert.Equal(1, saved.levelPack.overallLevel);
        Assert.Equal(int.Parse(Regex.Match(end.StdErr, "(\\d+) coins banked").Groups[1].Value), saved.coins);

        // Fixed frames make the run repeat exactly, so the same start stopped early is mid-rally.
        string midPng = Path.Combine(temp.Path, "mid.png");
        int midFrame = began + (won - began) / 5;
        var mid = DesktopProgram.Run(new[] { "--autoplay", "--fixed-dt", "--frames", midFrame.ToString(), "--data-dir", Path.Combine(temp.Path, "mid"), "--screenshot", midPng });
        Assert.True(mid.ExitCode == 0, "exit " + mid.ExitCode + "\n" + mid.StdErr);

        var rally = CapturedFrame.Load(midPng);
        Assert.Equal((540, 960), (rally.Width, rally.Height));
        Assert.True(Count(rally, 60, 480, 200, 760, IsFloor) > 60000, "the arena floor fills the field");
        Assert.True(Count(rally, 100, 440, 640, 820, IsEnemy) > 1000, "enemy blocks stand at the far end");
        Assert.True(Count(rally, 100, 440, 110, 200, IsPlayerTeam) > 3000, "the player's blocks guard the near wall");
        Assert.True(Count(rally, 100, 440, 250, 640, IsPlayerTeam) > 1200, "the pawn and the disc in the player's colour are in the field");
        Assert.True(Count(rally, 200, 340, 860, 910, IsWhite) > 400, "the level caption is drawn at the top");

        var complete = CapturedFrame.Load(endPng);
        Assert.True(Count(complete, 100, 440, 560, 700, IsWhite) > 3000, "the victory title is up");
        Assert.True(Count(complete, 190, 350, 170, 210, IsButtonGreen) > 2000, "the continue button is up");
        Assert.True(Count(complete, 60, 480, 200, 760, IsFloor) > 60000, "the arena is still seen behind the screen");
        Assert.True(Differing(rally, complete) > 0.2, "the end screen is not the rally");
    }

    private static int Frame(string log, string what)
    {
        var match = Regex.Match(log, "Autoplay: " + what + " at frame (\\d+)");
        Assert.True(match.Success, "logged '" + what + "'\n" + log);
        return int.Parse(match.Groups[1].Value);
    }

    private static bool IsFloor(int r, int g, int b) => b > 215 && r > 150 && r < 215 && g > 175 && g < 225;
    private static bool IsEnemy(int r, int g, int b) => g > 160 && r < 90 && b < 150;
    private static bool IsPlayerTeam(int r, int g, int b) => b > 230 && r < 120 && g < 170;
    private static bool IsWhite(int r, int g, int b) => r > 235 && g > 235 && b > 235;
    private static bool IsButtonGreen(int r, int g, int b) => g > 110 && g > r + 60 && g > b + 40;

    // Pixels matching in a box of screen pixels (x from the left, y from the bottom).
    private static int Count(CapturedFrame shot, int x0, int x1, int y0, int y1, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = shot.At(x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }

    // The share of pixels whose colour differs noticeably between two shots.
    private static double Differing(CapturedFrame a, CapturedFrame b)
    {
        int differ = 0, all = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                all++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40) differ++;
            }
        return differ / (double)all;
    }
}
