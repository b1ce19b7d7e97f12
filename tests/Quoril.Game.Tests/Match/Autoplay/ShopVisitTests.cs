/*
 * Starts the bot on saves with a chosen number of coins and runs it until the game first reaches
 * gameplay. What it bought, or did not buy, is then read from the bot's own count, the save, the
 * disc in play and the log.
 */
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Autoplay;

/// <summary>The bot's trip to the shop between levels, from a saved record.</summary>
public class ShopVisitTests
{
    public static TheoryData<string, int, string[], string> Trips => new()
    {
        // why, coins, owned besides the plain disc → skin bought and worn
        { "the cheapest card is in the first row", 500, new string[0], "Bullseye" },
        // Every Classic and Party skin owned: the cheapest left is far down the list, past the wheel.
        { "the cheapest card is out of view", 720, new[] { "Bullseye", "Pebble", "Saucer", "Gear", "Hockey", "Pizza", "Donut", "Cookie", "Record", "Watermelon" }, "Shuriken" },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void The_bot_buys_the_cheapest_skin_its_coins_pay_for_then_plays_with_it(string why, int coins, string[] owned, string expected)
    {
        using var run = AutoplayRun.Start(d =>
        {
            d.levelPack.overallLevel = 4;
            d.coins = coins;
            d.unlockedPucks = new List<string> { Var.DEFAULT_PUCK };
            // Added after the plain disc, which every save here keeps.
            d.unlockedPucks.AddRange(owned);
        });
        Assert.True(run.PlayUntil(() => The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay, 60 * 60), why);
        Assert.Equal(1, run.Bot.SkinsBought);
        // The price comes from the skin itself, so the test names only which skin must be the
        // cheapest one left.
        int price = Puck.FindSkin(expected)!.price;
        Assert.Equal(expected, Var.saveData.currentPuck);
        Assert.Equal(coins - price, Var.saveData.coins);
        // The save could name the skin while the disc still wore another, so the disc in play is
        // checked too.
        Assert.Equal(expected, The.puck!.skin!.Name);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_the_coins_for_any_skin_the_bot_does_not_go_shopping()
    {
        using var run = AutoplayRun.Start(d =>
        {
            d.levelPack.overallLevel = 4;
            d.coins = 149;
        });
        Assert.True(run.PlayUntil(() => The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Gameplay, 60 * 60));
        // A visit that bought nothing would leave the coins and the count as they were; only the
        // log shows that the shop was opened.
        Assert.DoesNotContain(run.Log.Entries, e => e.Message.Contains("Screen opened: ShopScreen", StringComparison.Ordinal));
        Assert.Equal(0, run.Bot.SkinsBought);
        Assert.Equal(149, Var.saveData.coins);
    }
}
