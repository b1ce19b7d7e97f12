using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Match.Pawns;

/// <summary>The real game scene, headless, with the player's pawn, a disc to place and opponents to add.</summary>
public sealed class PawnScene : IDisposable
{
    private PawnScene(GameConfig? config)
    {
        Run = GameSceneRun.Create(config: config);
        Logic = Run.LoadGame();
        Run.Runner.Step();
    }

    public GameSceneRun Run { get; }
    public GameLogic Logic { get; }
    public HeadlessRunner Runner => Run.Runner;
    public GameEngine Engine => Run.Engine;
    public Player Player => The.player!;

    public static PawnScene Create(GameConfig? config = null) => new(config);

    /// <summary>
    /// Starts play the way a person does: a tap on the field. The tap also throws the disc; it is
    /// stopped on the player's half out of everyone's reach, so it flies into nobody's test.
    /// </summary>
    public void TapToStart()
    {
        Runner.Tap(Runner.Engine.Input.ScreenWidth * 0.5f, Runner.Engine.Input.ScreenHeight * 0.45f);
        Assert.Equal(GameLogic.GameState.Gameplay, Logic.CurrentGameState);
        if (The.puck.Alive()) Disc(new Vector3(2.4f, 0f, -4.6f));
    }

    /// <summary>The main disc loose at a place on the floor (out of any hand), flying with a velocity (none: lying still).</summary>
    public Puck Disc(Vector3 position, Vector3 velocity = default)
    {
        if (!The.puck.Alive()) The.puck = new GameObject(Engine, "Disc").AddComponent<Puck>();
        var disc = The.puck!;
        // The scene hands the disc to the player at the start; a loose disc is in nobody's hand.
        if (disc.puckOwner.Alive() && disc.puckOwner!.state == Pawn.PawnState.HoldingPuck) disc.puckOwner.SetState(Pawn.PawnState.Running);
        disc.transitioning = false;
        disc.body ??= disc.GetComponent<Rigidbody>() ?? disc.GameObject.AddComponent<Rigidbody>();
        disc.body.UseGravity = false;
        disc.body.IsKinematic = false;
        disc.body.Position = position;
        disc.Transform.Position = position;
        disc.body.Velocity = velocity;
        return disc;
    }

    /// <summary>The main disc resting at a place in a pawn's hand, still and kinematic as a finished catch leaves it.</summary>
    public Puck Hold(Pawn pawn, Vector3 position)
    {
        var disc = Disc(position);
        disc.body!.IsKinematic = true;
        disc.puckOwner = pawn;
        disc.SetTeam(pawn.team);
        pawn.SetState(Pawn.PawnState.HoldingPuck);
        return disc;
    }

    /// <summary>An opponent standing at a place, registered with the given intelligence.</summary>
    public Opponent Opponent(Vector3 position, Opponent.Intelligence intelligence = Game.Opponent.Intelligence.Dumb)
    {
        var go = Engine.Instantiate(PawnTemplates.Opponent, position, Rotation.Yaw(180f));
        var opponent = go.GetComponent<Opponent>()!;
        opponent.Init(intelligence);
        Runner.Step();
        return opponent;
    }

    public void Dispose() => Run.Dispose();
}
