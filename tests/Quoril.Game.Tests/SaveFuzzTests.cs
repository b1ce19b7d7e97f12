using Quoril.Engine;
using Quoril.Game.Tests.Match.Autoplay;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests;

/// <summary>
/// Every truncation and every single-bit flip of a save the game wrote in play: each is loaded,
/// and what is loaded lies in the rules' ranges; an evenly spread sample of them is then played.
/// </summary>
public class SaveFuzzTests
{
    // Played variants: every this many of the loaded ones (a full sweep would play ten thousand
    // levels). The stride is prime so the sample walks through every byte position and bit.
    private const int PlayStride = 557;
    private const int PlayedFrames = 300;

    private static byte[] SaveWrittenInPlay()
    {
        using var run = AutoplayRun.Start(d =>
        {
            d.coins = 1234;
            d.unlockedPucks = new List<string> { Var.DEFAULT_PUCK, "Mjolnir" };
            d.luckyBoxStatus.storedLuckyBoxes = 1;
            d.luckyBoxStatus.firstActive = true;
            d.luckyBoxStatus.receivedFirstIn = new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc);
            // The home formation's eight blocks, two of them down.
            var status = new Var.BlockStatus();
            for (int i = 0; i < 8; i++) status[i] = new Var.BlockInfo(i % 4 != 1, i % 4 != 1 ? 1 : 0);
            d.formationStatus = new Var.FormationStatus(new List<string> { Var.DEFAULT_FORMATION }, Var.DEFAULT_FORMATION, null, status);
        });
        run.FrameSeconds = 0.05f;
        Assert.True(run.PlayUntil(() => run.Bot.Score.LevelsEnded >= 1, 20_000), "the first level ended");
        run.Game.Flush();
        var bytes = File.ReadAllBytes(run.Game.SavePath);
        Assert.NotNull(Var.saveData.formationStatus.blockStatus);
        return bytes;
    }

    private static IEnumerable<byte[]> Variants(byte[] valid)
    {
        for (int n = 0; n < valid.Length; n++) yield return valid[..n];
        for (int bit = 0; bit < valid.Length * 8; bit++)
        {
            var file = (byte[])valid.Clone();
            file[bit / 8] ^= (byte)(1 << (bit % 8));
            yield return file;
        }
    }

    [Fact]
    public void Every_truncation_and_bit_flip_loads_into_range_and_a_spread_of_them_plays()
    {
        byte[] valid = SaveWrittenInPlay();
        var played = new List<byte[]>();
        int loaded = 0;
        using (var game = TestGame.Create(baseFolder: TestGame.FastFolder))
        {
            foreach (var file in Variants(valid))
            {
                game.Flush();
                File.WriteAllBytes(game.SavePath, file);
                Var.saveData = new Var.SaveData();
                Var.SaveData.Load();
                SaveRangeTests.AssertPlayable(Var.saveData);
                Assert.False(Var.SaveData.fileLeftUntouched);
                if (loaded++ % PlayStride == 0) played.Add(file);
                game.Log.Clear();
            }
        }
        Assert.Equal(valid.Length * 9, loaded);

        foreach (var file in played)
        {
            using var run = AutoplayRun.StartFromSaveFile(file);
            run.FrameSeconds = 0.05f;
            for (int i = 0; i < PlayedFrames; i++) run.Frame();
            Assert.NotNull(The.gameLogic?.currentLevel);
            Assert.True(run.Bot.Score.throws > 0, "the bot threw");
            Assert.InRange(Var.saveData.currentMaxMovementSpeed, Var.MIN_MOVEMENT_SPEED, Var.MAX_MOVEMENT_SPEED);
            Assert.InRange(Var.saveData.coins, 0, Var.SaveData.MAX_COINS);
        }
    }
}
