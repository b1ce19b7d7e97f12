using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;

namespace Quoril.Game.Tests.Match.Powerups;

/// <summary>
/// The real game scene in play with the shipped power-up templates: place one, fly the disc
/// through it, watch the effect. Optionally a guarded stage, so opponents are registered.
/// </summary>
public sealed class PowerupRig : IDisposable
{
    private readonly GameSceneRun run;

    private PowerupRig(string? stage, GameConfig? config)
    {
        run = GameSceneRun.Create(config: config);
        Logic = run.LoadGame();
        if (stage != null)
        {
            Logic.useDebugLevel = true;
            Logic.debugLevelData = new LevelData("Power-up test", new LevelData.Stage(stage, true, Opponent.Intelligence.Dumb));
        }
        run.Runner.StepSeconds(1f);
        Logic.StartGame();
        Runner.Step();
        // The stage's own power-up, if it placed one, is no part of the test.
        foreach (var p in The.world!.powerupsInWorld.ToArray()) p.Withdraw();
    }

    /// <summary>Play against the first level's blocks (no opponents), or against the named stage.</summary>
    public static PowerupRig Create(string? stage = null, GameConfig? config = null) => new(stage, config);

    public GameLogic Logic { get; }
    public HeadlessRunner Runner => run.Runner;
    public GameEngine Engine => run.Engine;
    public Puck Disc => The.puck!;

    /// <summary>A shipped power-up lying at a place, tuned before its first frame.</summary>
    public T Place<T>(string name, Vector3 at, Action<T>? tune = null) where T : Powerup
    {
        var powerup = Engine.Instantiate(The.resources!.LoadPowerup(name)!, at, Quaternion.Identity).GetComponent<T>()!;
        tune?.Invoke(powerup);
        return powerup;
    }

    /// <summary>The disc, loose and thrown by <paramref name="thrower"/>, flying at <paramref name="velocity"/> from a place.</summary>
    public Puck Fly(Vector3 from, Vector3 velocity, Pawn? thrower)
    {
        var disc = Disc;
        if (The.player!.state == Pawn.PawnState.HoldingPuck) The.player.SetState(Pawn.PawnState.Running);
        disc.transitioning = false;
        disc.puckOwner = thrower;
        disc.lastThrowTime = Engine.Time.Now;
        disc.body!.IsKinematic = false;
        disc.body.Position = from;
        disc.Transform.Position = from;
        disc.body.Velocity = velocity;
        return disc;
    }

    /// <summary>The player's throw straight through a power-up, stepped until it is picked up.</summary>
    public void PickUp(Powerup powerup)
    {
        var at = powerup.Transform.Position;
        Fly(new Vector3(at.X, 0f, at.Z - 1.2f), new Vector3(0f, 0f, 15f), The.player);
        Assert.True(Runner.StepUntil(() => powerup.activated, 60), "the disc picks the power-up up");
    }

    /// <summary>A throw straight through a power-up that must leave it waiting (or used) as it was.</summary>
    public void PickUpFails(Powerup powerup, Pawn? thrower)
    {
        var at = powerup.Transform.Position;
        Fly(new Vector3(at.X, 0f, at.Z - 1.2f), new Vector3(0f, 0f, 15f), thrower);
        Runner.StepUntil(() => Disc.Transform.Position.Z > at.Z + 0.8f, 60);
        Assert.False(powerup.activated);
        Disc.body!.Velocity = Vector3.Zero;
    }

    /// <summary>Steps frames for a span of game time (slow motion stretches it in frames).</summary>
    public void StepGameSeconds(float seconds)
    {
        float end = Engine.Time.Now + seconds;
        Runner.StepUntil(() => Engine.Time.Now >= end, 100000);
    }

    public static float Speed(Puck puck) => puck.body!.Velocity.Length();

    public void Dispose() => run.Dispose();
}
