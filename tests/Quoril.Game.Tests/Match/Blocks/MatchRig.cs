using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Match.Blocks;

/// <summary>
/// The real game scene in play, with solid walls of a test's choosing, the disc from its
/// template and formations from the shipped content. Disposing resets the statics.
/// </summary>
public sealed class MatchRig : IDisposable
{
    private readonly GameSceneRun run;

    private MatchRig(GameConfig? config)
    {
        run = GameSceneRun.Create(config: config);
        Logic = run.LoadGame();
        run.Runner.Step();
        Logic.StartGame();
    }

    public static MatchRig Create(GameConfig? config = null) => new(config);

    public GameLogic Logic { get; }
    public HeadlessRunner Runner => run.Runner;
    public GameEngine Engine => run.Engine;
    public float Now => Engine.Time.Now;

    /// <summary>A static solid box (no body): a wall.</summary>
    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject(Engine, "Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>The arena's outline: side walls at |x| = 2.75 and end walls at |z| = 6.</summary>
    public void ArenaWalls()
    {
        Wall(new Vector3(-2.95f, 0.5f, 0f), new Vector3(0.4f, 1f, 13f));
        Wall(new Vector3(2.95f, 0.5f, 0f), new Vector3(0.4f, 1f, 13f));
        Wall(new Vector3(0f, 0.5f, -6.2f), new Vector3(6.3f, 1f, 0.4f));
        Wall(new Vector3(0f, 0.5f, 6.2f), new Vector3(6.3f, 1f, 0.4f));
    }

    /// <summary>The scene's disc, taken from the player's hand and lying still at a spot on the floor, past one frame.</summary>
    public Puck Disc(Vector3 at)
    {
        var puck = The.puck!;
        if (The.player.Alive() && The.player!.state == Pawn.PawnState.HoldingPuck) The.player.SetState(Pawn.PawnState.Running);
        puck.transitioning = false;
        puck.body!.IsKinematic = false;
        puck.body.Velocity = Vector3.Zero;
        puck.body.Position = at;
        puck.Transform.Position = at;
        Runner.Step();
        return puck;
    }

    /// <summary>One block of the content's stacks, initialised for a team with no formation around it.</summary>
    public Block Block(int pieces, TeamType team, Vector3 at)
    {
        var block = Engine.Instantiate(BlockTemplates.Stack(pieces), at, Quaternion.Identity).GetComponent<Block>()!;
        block.Init(team, false);
        return block;
    }

    /// <summary>The world's spawn of a registered player formation as the equipped defense.</summary>
    public BlockFormation PlayerFormation(string name)
    {
        Var.saveData.formationStatus.currentBlockFormation = name;
        Var.saveData.formationStatus.blockStatus = null;
        The.world!.SpawnPlayerContent();
        return The.world.playerBlockFormation!;
    }

    /// <summary>A fresh copy of a registered opponent formation.</summary>
    public OpponentFormation OpponentFormation(string name) =>
        Engine.Instantiate(The.resources!.LoadOpponentFormation(name)!.template!).GetComponent<OpponentFormation>()!;

    public static float Speed(Puck puck) => puck.body!.Velocity.Length();

    public void Dispose() => run.Dispose();
}
