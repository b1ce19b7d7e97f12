using Quoril.Engine;
using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Match.Autoplay;

/// <summary>
/// The bot facing enemy blocks that no straight or side-wall throw can see: a person who keeps
/// missing tries other ways, and sooner or later gets through.
/// </summary>
public class HiddenBlocksTests
{
    private const string Hidden = "Test Hidden Corner";

    // One or two blocks in the far left corner (a and b pieces), behind the bar that hides them from
    // every sight line aimed at them; the other bars of the maze stand where they always do.
    private static OpponentBlockFormations.Layout Layout(int a, int b) => new(Hidden,
        Rows.Row(Rows.FrontDepth, a, b, 0, 0, 0, 0, 0).Where(s => s.pieces > 0).ToArray(),
        neutral: new BlockSlot[] { new(-1.4f, 2.4f, 2), new(1.4f, 3.6f, 2), new(0f, 4.8f, 1) });

    [Theory]
    [InlineData(Opponent.Intelligence.Normal, 0, 1)]
    [InlineData(Opponent.Intelligence.Smart, 1, 1)]
    [InlineData(Opponent.Intelligence.Einsten, 2, 2)]
    public void Blocks_hidden_from_every_sight_line_are_broken_in_the_end(Opponent.Intelligence intelligence, int a, int b)
    {
        using var run = GameSceneRun.Create();
        var template = new ObjectTemplate(Hidden, e => OpponentBlockFormations.Build(e, Layout(a, b)));
        var holder = new GameObject(run.Engine, "Entries " + Hidden);
        holder.SurviveLoads();
        holder.SetActive(false);
        var entry = run.Engine.Instantiate(template, holder.Transform).GetComponent<OpponentFormation>()!;
        entry.template = template;
        run.Engine.Assets.Register(ResourceManager.OPPONENT_FORMATIONS + Hidden, entry);
        var logic = run.LoadGame();
        logic.useDebugLevel = true;
        logic.debugLevelData = new LevelData("Hidden corner", new LevelData.Stage(Hidden, true, intelligence));
        var bot = new AutoplayBot(run.Engine);
        const int limit = 60 * 240;
        int frames = 0;
        while (logic.CurrentGameState != GameLogic.GameState.LevelComplete && logic.CurrentGameState != GameLogic.GameState.GameOver && frames++ < limit)
        {
            bot.BeforeFrame();
            run.Engine.Step(HeadlessRunner.DefaultFrameSeconds);
        }
        Assert.True(logic.CurrentGameState == GameLogic.GameState.LevelComplete,
            $"{logic.CurrentGameState} after {frames / 60} s and {bot.Score.throws} throws, {ShotPlanner.EnemyPiecesLeft()} pieces left");
    }
}
