using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.Core;
using Quoril.Game.Tests.Support;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.Match.Play;

/// <summary>
/// Throws the disc of every skin again and again, from random free spots at random yaws, through
/// the shipped stages with a shipped player formation, guards, power-ups and portals in play, and
/// watches every frame of free flight of either side's throw, the disc now and then grown by the
/// scale power-up: the disc must never loiter in one small patch, leave the
/// walls or stop. Each skin has its own fixed seed, so a failure names a throw that replays.
/// </summary>
public class DiscTrapTests
{
    private const int ThrowsPerSkin = 30;
    // Longer than the watch's window, so a trap shows within one throw.
    private const float ThrowSeconds = 3f;

    private static readonly string[] PlayerFormationNames = PlayerFormations.Layouts.Select(l => l.name).ToArray();

    public static TheoryData<int> Skins()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < DiscSkins.All.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void The_disc_of_every_skin_keeps_flying_inside_the_walls_through_the_shipped_stages(int skinIndex)
    {
        var random = new System.Random(1000 + skinIndex);
        var failures = new List<string>();
        string skinName = "";
        int throwsDone = 0, scenes = 0;
        while (throwsDone < ThrowsPerSkin && scenes < 6)
        {
            using var run = GameSceneRun.Create();
            var logic = run.LoadGame();
            var stages = ShippedStages(logic);
            var picked = new string[3];
            for (int i = 0; i < picked.Length; i++) picked[i] = stages[(skinIndex * 3 + scenes * 5 + i) % stages.Length];
            logic.useDebugLevel = true;
            logic.debugLevelData = Levels.Make("Trap", picked);
            run.Runner.StepSeconds(1f);
            logic.StartGame();
            Var.saveData.formationStatus.currentBlockFormation = PlayerFormationNames[(skinIndex + scenes) % PlayerFormationNames.Length];
            Var.saveData.formationStatus.blockStatus = null;
            The.world!.SpawnPlayerContent();
            var skin = The.resources!.puckSkins[skinIndex];
            skinName = skin.GameObject.Name;
            var puck = The.puck!;
            puck.SetSkin(skin);
            scenes++;

            while (throwsDone < ThrowsPerSkin)
            {
                if (!WaitForPlay(run, logic)) break;
                string stage = The.world.currentOpponentFormation?.Name ?? "?";
                // Either side's throw, and now and then the giant disc of the scale power-up.
                var team = random.Next(2) == 0 ? TeamType.Player : TeamType.Opponent;
                float scale = random.Next(3) == 0 ? PowerupTemplates.GIANT_DISC_SCALE : 1f;
                puck.Transform.LocalScale = new Vector3(scale, scale, scale);
                if (!TryPlace(run, puck, scale, random, out var start)) break;
                puck.SetTeam(team);
                puck.puckOwner = team == TeamType.Player || The.opponents.Count == 0 ? The.player : The.opponents[0];
                float yaw = random.Next(0, 360);
                puck.ThrowInDirection(yaw);
                throwsDone++;
                string? fault = Watch(run, puck);
                if (fault != null)
                    failures.Add(FormattableString.Invariant($"{skinName} scene {scenes} stage {stage} throw {throwsDone} ({team}, scale {scale}) from ({start.X:F2}, {start.Z:F2}) at yaw {yaw}: {fault}"));
            }
        }
        Assert.True(throwsDone == ThrowsPerSkin, skinName + ": only " + throwsDone + " throws were made");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // Every stage the shipped levels name, once, in a fixed order.
    private static string[] ShippedStages(GameLogic logic) =>
        logic.firstLevels.Concat(logic.basicLevels).Concat(The.resources!.levelCollection.levels)
            .SelectMany(l => l.stages).Select(s => s.opponentFormationPath ?? "").Where(n => n.Length > 0)
            .Distinct().OrderBy(n => n, StringComparer.Ordinal).ToArray();

    // Between stages the world runs its change; a won or lost level ends this scene's throws.
    private static bool WaitForPlay(GameSceneRun run, GameLogic logic)
    {
        for (int i = 0; i < 60 * 6 && logic.CurrentGameState != State.Gameplay; i++) run.Runner.Step();
        return logic.CurrentGameState == State.Gameplay && The.puck.Alive() && The.puck!.visible;
    }

    // The disc taken from whoever holds it and laid on a random spot where no solid collider is.
    private static bool TryPlace(GameSceneRun run, Puck puck, float scale, System.Random random, out Vector3 spot)
    {
        var found = new Collider[16];
        for (int attempt = 0; attempt < 50; attempt++)
        {
            spot = new Vector3(
                (float)(random.NextDouble() * 2 - 1) * (Arena.HALF_WIDTH - 0.5f), 0f,
                (float)(random.NextDouble() * 2 - 1) * (Arena.HALF_LENGTH - 0.8f));
            int n = run.Engine.Physics.OverlapSphere(spot + new Vector3(0f, PuckTemplate.Radius * scale, 0f), PuckTemplate.Radius * scale * 1.3f, found);
            bool clear = true;
            for (int i = 0; i < n && clear; i++)
                if (!The.arena!.floorColliders.Contains(found[i]) && found[i].GetComponentInParent<Puck>() == null) clear = false;
            if (!clear) continue;
            foreach (var pawn in new Pawn?[] { The.player }.Concat(The.opponents))
                if (pawn.Alive() && pawn!.state == Pawn.PawnState.HoldingPuck) pawn.SetState(Pawn.PawnState.Running);
            puck.transitioning = false;
            puck.body!.IsKinematic = false;
            puck.body.Velocity = Vector3.Zero;
            puck.body.Position = spot;
            puck.Transform.Position = spot;
            return true;
        }
        spot = default;
        return false;
    }

    // Free flight every frame of one throw, until it is caught, the stage changes or the time is up.
    private static string? Watch(GameSceneRun run, Puck puck)
    {
        var watch = new DiscTrapWatch();
        for (int f = 0; f < (int)(ThrowSeconds * 60); f++)
        {
            run.Runner.Step();
            if (!DiscTrapWatch.InFlight(puck)) return null;
            if (watch.AfterFrame(puck, run.Engine.Time.Now) is { } fault) return fault;
        }
        return null;
    }
}
