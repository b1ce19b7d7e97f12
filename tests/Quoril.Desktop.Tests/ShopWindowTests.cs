using System.Numerics;
using Quoril.Engine;
using Quoril.Game;

namespace Quoril.Desktop.Tests;

/// <summary>
/// The shop in the real window, by clicks: from the main menu into the shop, the list scrolled
/// with the wheel, a skin selected and bought, a level started with it; then the shop as the
/// player sees it afterwards, in the portrait window and in a wide one.
/// </summary>
[Collection(WindowCollection.Name)]
public class ShopWindowTests
{
    private const string MenuOpened = "Screen opened: MainMenu";
    private const string ShopOpened = "Screen opened: ShopScreen";
    private const string PlayStarted = "Screen opened: InGameScreen";
    private const string Skin = "Bullseye";
    private const int Coins = 1000;

    // Centres in canvas units (1080 × 1920, origin bottom-left).
    private static readonly Vector2 ShopButton = new(540f - 215f, 190f + 70f);
    private static readonly Vector2 StartButton = new(540f, 380f + 85f);
    private static readonly Vector2 List = new(540f, 1140f);
    // The second card of the first row: its model, and its button below.
    private static readonly Vector2 SecondCard = new(540f, 1300f);
    private static readonly Vector2 SecondCardButton = new(540f, 1104f);
    private static readonly Vector2 ThirdCardModel = new(860f, 1300f);
    private static readonly Vector2 SecondRowCard = new(540f, 1250f - 440f);

    [SkippableFact]
    public void A_skin_is_bought_and_equipped_by_clicks_and_worn_in_play_and_the_shop_shows_it()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display: run the tests under xvfb-run -a");
        Skip.IfNot(Xdotool.IsInstalled, "needs xdotool");
        using var temp = new TempFolder();
        ProgramSave.Write(temp.Path, d =>
        {
            d.levelPack.overallLevel = 4;
            d.coins = Coins;
        });

        RunResult played;
        using (var run = LiveProgram.Start("--fixed-dt", "--frames", "1000000", "--data-dir", temp.Path))
        {
            run.WaitForLine(MenuOpened);
            run.RepeatUntilLine(() => Click(run.Window, ShopButton, 0.5f), ShopOpened);
            Thread.Sleep(1000);
            Wheel(run.Window, List, 0.5f, "5", 6);
            Wheel(run.Window, List, 0.5f, "4", 8);
            Click(run.Window, SecondCard, 0.5f);
            Thread.Sleep(500);
            Click(run.Window, SecondCardButton, 0.5f);
            run.WaitForLine(MenuOpened);
            run.RepeatUntilLine(() => Click(run.Window, StartButton, 0.5f), PlayStarted);
            Thread.Sleep(1500);
            Quit();
            played = run.WaitForExit();
        }
        Assert.True(played.ExitCode == 0, played.StdErr);
        Assert.DoesNotContain("[Error]", played.StdErr);
        var record = ProgramSave.Read(temp.Path);
        Assert.Equal(Skin, record.currentPuck);
        Assert.Contains(Skin, record.unlockedPucks!);
        Assert.Equal(Coins - 150, record.coins);

        foreach (var (window, scale, left) in new[] { ("540x960", 0.5f, 0), ("1280x800", 800f / 1920f, (1280 - 450) / 2) })
        {
            string png = Path.Combine(temp.Path, "shop-" + window + ".png");
            using (var run = LiveProgram.Start("--fixed-dt", "--frames", "1000000", "--data-dir", temp.Path, "--window", window, "--screenshot", png))
            {
                run.WaitForLine(MenuOpened);
                run.RepeatUntilLine(() => Click(run.Window, ShopButton, scale, left), ShopOpened);
                Thread.Sleep(1500);
                Quit();
                Assert.Equal(0, run.WaitForExit().ExitCode);
            }
            var shot = CapturedFrame.Load(png);
            // The bought skin's card offers to play with it; its model floats over the card in the player's blue,
            // while the locked skin beside it is shown grey.
            // The last frame has the console's panel over the upper screen, which the card models
            // are drawn over: the bought skin's model in the player's blue beside the locked one in
            // grey, and below the panel the second row's cards, light and legible.
            Assert.True(Count(shot, SecondCard, new Vector2(160f, 120f), scale, IsBlue) > 1000 * scale * scale, window + ": the bought skin's model in colour");
            Assert.Equal(0, Count(shot, ThirdCardModel, new Vector2(160f, 100f), scale, IsBlue));
            Assert.True(Count(shot, ThirdCardModel, new Vector2(160f, 100f), scale, IsGrey) > 1000 * scale * scale, window + ": the locked skin's model in grey");
            Assert.True(Count(shot, SecondRowCard, new Vector2(240f, 300f), scale, IsLight) > 8000 * scale * scale, window + ": the second row's card faces");
        }
    }

    // The developer console's "quit": the program saves its last frame on the way out.
    private static void Quit()
    {
        foreach (var key in new[] { "grave", "q", "u", "i", "t", "Return" })
            Xdotool.Run("keydown", key, "sleep", "0.12", "keyup", key, "sleep", "0.08");
    }

    private static (int x, int y) Pixel(Vector2 canvas, float scale, int left) => (left + (int)(canvas.X * scale), (int)((1920f - canvas.Y) * scale));

    private static void Click(string window, Vector2 canvas, float scale, int left = 0)
    {
        var (x, y) = Pixel(canvas, scale, left);
        Xdotool.Run("mousemove", "--window", window, x.ToString(), y.ToString(), "sleep", "0.2",
            "mousedown", "1", "sleep", "0.15", "mouseup", "1");
    }

    // Wheel notches over a point: button 5 scrolls down the list, 4 up.
    private static void Wheel(string window, Vector2 canvas, float scale, string button, int notches)
    {
        var (x, y) = Pixel(canvas, scale, 0);
        Xdotool.Run("mousemove", "--window", window, x.ToString(), y.ToString(), "sleep", "0.2");
        for (int i = 0; i < notches; i++) Xdotool.Run("click", button, "sleep", "0.1");
        Thread.Sleep(500);
    }

    private static bool IsGrey(int r, int g, int b) => r > 60 && Math.Abs(r - g) < 14 && Math.Abs(g - b) < 14;
    private static bool IsLight(int r, int g, int b) => r > 200 && g > 200 && b > 200;
    private static bool IsBlue(int r, int g, int b) => b > 150 && b > r + 60 && b > g + 40;

    // Pixels matching in a box given by its centre and size in canvas units (y up).
    private static int Count(CapturedFrame shot, Vector2 centre, Vector2 size, float scale, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (float y = centre.Y - size.Y / 2; y < centre.Y + size.Y / 2; y += 1f / scale)
            for (float x = centre.X - size.X / 2; x < centre.X + size.X / 2; x += 1f / scale)
            {
                var (r, g, b) = shot.At(x * scale, y * scale);
                if (match(r, g, b)) n++;
            }
        return n;
    }
}
