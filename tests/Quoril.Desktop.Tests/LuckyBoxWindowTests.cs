using System.Text.RegularExpressions;

namespace Quoril.Desktop.Tests;

/// <summary>
/// The real program with the autoplay bot, from a fresh data folder, with remote settings that
/// offer the lucky box after the first level: the box drops, the bot watches the rewarded ad,
/// the box bursts, the reward rises, the bot collects it and its coins reach the balance with
/// the next scene. The same run stopped at chosen frames shows those moments.
/// </summary>
[Collection(WindowCollection.Name)]
public class LuckyBoxWindowTests
{
    [SkippableFact]
    public void A_won_level_offers_the_box_and_the_bot_watches_the_ad_bursts_it_and_collects_its_coins()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display: run the tests under xvfb-run -a");
        using var temp = new TempFolder();
        string settings = Path.Combine(temp.Path, "settings.json");
        // The box after the first level and no other; no rating prompt on the way.
        File.WriteAllText(settings, "{\"firstShowLuckyBox\": 1, \"showLuckyBoxEveryXLevels\": 1000, \"rate_us_after_level\": 1000}");
        string[] Args(string name, params string[] more) =>
            new[] { "--autoplay", "--fixed-dt", "--data-dir", Path.Combine(temp.Path, name), "--remote-settings", settings }.Concat(more).ToArray();

        var run = DesktopProgram.Run(Args("run", "--levels", "2"));
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.StdErr);
        Assert.DoesNotContain("[Error]", run.StdErr);
        int won = Frame(run.StdErr, "level won"), opened = Frame(run.StdErr, "lucky box opened");
        Assert.True(opened > won, "won at " + won + ", box opened at " + opened);
        var summary = Regex.Match(run.StdErr, "Autoplay: .* (\\d+) lucky boxes, (\\d+) coins banked");
        Assert.True(summary.Success, run.StdErr);
        Assert.Equal("1", summary.Groups[1].Value);
        // The first box gives 100 coins, banked when the next level's scene is built.
        Assert.True(int.Parse(summary.Groups[2].Value) >= 100, summary.Value);

        // Fixed frames repeat the run exactly: the ad counting down, the burst, the reward shown
        // with the collect button (up a second after the burst), and the coins flying off once it is pressed.
        var moments = new[] { ("ad", opened - 120), ("burst", opened + 40), ("reward", opened + 76), ("coins", opened + 100) };
        var shots = moments.AsParallel().Select(m =>
        {
            string png = Path.Combine(temp.Path, m.Item1 + ".png");
            var result = DesktopProgram.Run(Args(m.Item1, "--frames", m.Item2.ToString(), "--screenshot", png));
            Assert.True(result.ExitCode == 0, m.Item1 + ": exit " + result.ExitCode + "\n" + result.StdErr);
            return (m.Item1, CapturedFrame.Load(png));
        }).ToDictionary(s => s.Item1, s => s.Item2);

        var ad = shots["ad"];
        Assert.True(ad.Count(60, 480, 290, 670, IsAdBlue) > 80000, "the rewarded ad is up");
        Assert.True(ad.Count(220, 320, 330, 430, IsWhite) > 1500, "its countdown is shown");

        var burst = shots["burst"];
        Assert.True(burst.Count(0, 540, 100, 900, IsCrate) > 5000, "the crate's pieces fly apart");
        Assert.True(burst.Count(100, 440, 150, 600, IsLeather) > 600, "the coin pouch rises out of the box");

        var reward = shots["reward"];
        Assert.True(reward.Count(130, 410, 260, 480, IsLeather) > 5000, "the pouch is shown at full size");
        Assert.True(reward.Count(120, 380, 520, 610, IsCoinYellow) > 1500, "the coin amount is shown over it");
        Assert.True(reward.Count(100, 440, 200, 290, IsButtonGreen) > 10000, "the collect button is up");

        var coins = shots["coins"];
        Assert.True(coins.Count(60, 480, 250, 750, IsCoinYellow) > 8000, "the pouch has burst into coins");
    }

    private static int Frame(string log, string what)
    {
        var match = Regex.Match(log, "Autoplay: " + what + " at frame (\\d+)");
        Assert.True(match.Success, "logged '" + what + "'\n" + log);
        return int.Parse(match.Groups[1].Value);
    }

    private static bool IsAdBlue(int r, int g, int b) => b > 200 && r < 90 && g > 90 && g < 150;
    private static bool IsWhite(int r, int g, int b) => r > 235 && g > 235 && b > 235;
    private static bool IsCrate(int r, int g, int b) => b > 170 && r > 60 && r < 170 && g < 110;
    private static bool IsLeather(int r, int g, int b) => r > 120 && r - g > 40 && g > 55 && b < 100;
    private static bool IsCoinYellow(int r, int g, int b) => r > 220 && g > 160 && b < 110;
    private static bool IsButtonGreen(int r, int g, int b) => g > 110 && g > r + 60 && g > b + 40;
}
