using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Match.Play;

/// <summary>The dotted aim guide, shown while a player aims through the pointer in the real scene.</summary>
public class AimGuideTests
{
    private static AimGuide Guide => The.player!.GetComponentInChildren<AimGuide>()!;

    private static int DotsShown(AimGuide guide) => guide.dots.Count(d => d.Enabled);

    // Starts play with a press on the field, waits for the stage, drags sideways, then holds still so the aim settles.
    private static void Aim(GameSceneRun run, float dx)
    {
        var input = run.Engine.Input;
        float x = input.ScreenWidth * 0.5f, y = input.ScreenHeight * 0.7f;
        run.Runner.PointerDown(x, y);
        // Held still while the first stage rises into place, as a player takes in the field.
        run.Runner.StepSeconds(2f);
        for (int i = 1; i <= 6; i++)
        {
            run.Runner.PointerMove(x + dx * i / 6f, y);
            run.Runner.Step();
        }
        for (int i = 0; i < 4; i++) run.Runner.Step();
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(-60f)]
    [InlineData(90f)]
    public void The_guide_ends_where_the_released_disc_first_bounces(float dx)
    {
        using var run = GameSceneRun.Create();
        var logic = run.LoadGame();
        run.Runner.Step();
        var guide = Guide;
        Assert.False(guide.shown);
        Aim(run, dx);
        Assert.Equal(GameLogic.GameState.Gameplay, logic.CurrentGameState);
        Assert.True(guide.shown, "shown while aiming");
        Assert.True(guide.bounceMark!.Enabled);
        var predicted = guide.bouncePoint;
        // Dots fill what lies beyond the pawn's arrow.
        var disc = The.puck!.Transform.Position;
        float beyondArrow = Vector3.Distance(disc, predicted) - Vector3.Distance(disc, The.player!.Transform.Position) - AimGuide.ARROW_REACH;
        if (beyondArrow > 2f * AimGuide.DOT_SPACING) Assert.True(DotsShown(guide) > 0);

        var puck = The.puck!;
        Vector3? first = null;
        puck.puckCollision += () => first ??= puck.Transform.Position;
        run.Runner.PointerUp();
        // The release is read by the next physics step, which a frame may not have.
        run.Runner.Step(2);
        Assert.False(guide.shown, "gone with the throw");
        Assert.Equal(0, DotsShown(guide));
        Assert.True(run.Runner.StepUntil(() => first != null, 240), "the disc touches something");
        // Within the last step's travel of the disc: the physics reports the contact at the end of its step.
        float travel = Platform.GameConfig.defaultPuckSpeed * run.Engine.Time.FixedDeltaTime;
        var d = first!.Value - predicted;
        Assert.True(new Vector2(d.X, d.Z).Length() <= travel + 0.05f, $"guide {predicted}, flight {first}");
    }

    [Fact]
    public void The_remote_setting_turns_the_guide_off()
    {
        using var run = GameSceneRun.Create(config: new GameConfig { aimGuideEnabled = 0 });
        run.LoadGame();
        run.Runner.Step();
        Aim(run, 30f);
        Assert.True(The.player!.aimArrow!.ActiveSelf, "the arrow still shows the aim");
        Assert.False(Guide.shown);
        Assert.Equal(0, DotsShown(Guide));
    }
}
