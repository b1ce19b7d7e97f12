using Quoril.Engine;
using Quoril.Game;

namespace Quoril.Desktop.Tests;

/// <summary>
/// The real program after a lost level that broke the whole defense: the restart opens the repair
/// screen, the player repairs block by block by clicking the panels on the stand (the first for
/// free, the next for coins), goes on, opens the defenses and swipes through the stands.
/// </summary>
[Collection(WindowCollection.Name)]
public class DefensesWindowTests
{
    // Window pixels (origin top-left) of what the test clicks, in a 540 × 960 window.
    private static readonly (int x, int y) Field = (270, 700);
    // The try-again button in the 540 × 960 window: the canvas (1920 tall) is drawn at half size.
    private static readonly (int x, int y) Retry = (270, (int)(480f - GameOverScreenTemplate.OFFER_Y / 2f));
    private static readonly (int x, int y)[] FrontRowPanels = { (95, 575), (210, 575), (325, 575) };
    private static readonly (int x, int y) Next = (270, 795);
    private static readonly (int x, int y) DefensesButton = (377, 830);

    [SkippableFact]
    public void After_a_lost_defense_the_blocks_are_repaired_on_their_panels_and_the_stands_swipe()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display: run the tests under xvfb-run -a");
        Skip.IfNot(Xdotool.IsInstalled, "needs xdotool");
        using var temp = new TempFolder();
        // A player one level in, with coins to spend and an undamaged first defense.
        ProgramSave.Write(temp.Path, d =>
        {
            d.coins = 400;
            d.levelPack.overallLevel = 1;
            d.levelPack.tutorialLevel = 1;
        });
        string png = Path.Combine(temp.Path, "stands.png");
        RunResult result;
        using (var run = LiveProgram.Start("--fixed-dt", "--debug", "--frames", "1000000", "--data-dir", temp.Path, "--screenshot", png))
        {
            run.WaitForLine("Screen opened: MainMenu");
            Press(run.Window, Field);
            run.WaitForLine("Screen opened: InGameScreen");
            // The developer key breaks every block of the defense: the level is lost.
            run.RepeatUntilLine(() => Keys("c"), "Screen opened: GameOverScreen");
            // Its try-again button comes up after the title; pressed until the scene restarts.
            run.RepeatUntilLine(() => Press(run.Window, Retry), "Screen opened: RepairScreen");
            Thread.Sleep(3000);
            foreach (var panel in FrontRowPanels)
            {
                Press(run.Window, panel);
                Thread.Sleep(1200);
            }
            Press(run.Window, Next);
            run.WaitForLine("Screen opened: MainMenu");
            Thread.Sleep(1000);
            Press(run.Window, DefensesButton);
            run.WaitForLine("Screen opened: DefenseUpgradeScreen");
            // The first visit sweeps over every stand before the screen takes swipes.
            run.RepeatUntilLine(() => Drag(run.Window, 420, 480, 120, 500), "Defense stand shown", attempts: 15);
            Thread.Sleep(500);
            Drag(run.Window, 420, 480, 120, 500);
            run.WaitForLine("Defense stand shown: 2");
            Thread.Sleep(2500);
            Keys("grave", "q", "u", "i", "t", "Return");
            result = run.WaitForExit();
        }
        Assert.True(result.ExitCode == 0, result.StdErr);
        Assert.DoesNotContain("[Error]", result.StdErr);

        var saved = ProgramSave.Read(temp.Path);
        var status = saved.formationStatus.blockStatus!;
        Assert.Equal(3, status.Values.Count(b => b.active));
        // The first block was free, the other two were paid for.
        Assert.InRange(saved.coins, 0, 399);

        // The last frame shows the third stand: its outline blueprint, see-through blue bricks over the platform.
        var shot = CapturedFrame.Load(png);
        int blueprint = 0;
        for (int y = 420; y < 700; y += 2)
            for (int x = 40; x < 500; x += 2)
            {
                var (r, g, b) = shot.At(x, 960 - y);
                if (b > 180 && b > r + 40 && g > r) blueprint++;
            }
        Assert.True(blueprint > 1500, "the outline blocks are drawn: " + blueprint + " blue pixels");
    }

    // Held for a while: with software drawing a frame can be slow, and the host samples the mouse once per frame.
    private static void Press(string window, (int x, int y) at) =>
        Xdotool.Run("mousemove", "--window", window, at.x.ToString(), at.y.ToString(), "sleep", "0.2",
            "mousedown", "1", "sleep", "0.4", "mouseup", "1");

    private static void Drag(string window, int x1, int y1, int x2, int y2)
    {
        var args = new List<string> { "mousemove", "--window", window, x1.ToString(), y1.ToString(), "sleep", "0.2", "mousedown", "1" };
        for (int i = 1; i <= 10; i++)
            args.AddRange(new[] { "sleep", "0.06", "mousemove", "--window", window, (x1 + (x2 - x1) * i / 10).ToString(), (y1 + (y2 - y1) * i / 10).ToString() });
        args.AddRange(new[] { "sleep", "0.2", "mouseup", "1" });
        Xdotool.Run(args.ToArray());
    }

    private static void Keys(params string[] keys)
    {
        foreach (var key in keys) Xdotool.Run("keydown", key, "sleep", "0.12", "keyup", key, "sleep", "0.08");
    }
}
