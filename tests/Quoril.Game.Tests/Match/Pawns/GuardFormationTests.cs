/*
 * Spawns the guarded and portal formations one after another in a single scene and checks that
 * each is registered and that its guards and their lanes stay in the opponent's half. Because the
 * scene is shared, each round must clear its guards before the next is counted.
 */
using Quoril.Engine;

namespace Quoril.Game.Tests.Match.Pawns;

public class GuardFormationTests
{
    [Fact]
    public void Every_guarded_formation_is_registered_and_its_one_to_three_guards_stand_and_run_inside_the_opponents_half()
    {
        using var scene = PawnScene.Create();
        var arena = The.arena!.areaSize;
        foreach (var guarded in GuardFormations.Formations.Concat(PortalFormations.Formations))
        {
            string name = guarded.layout.name;
            Assert.Contains(name, ContentNames.opponentFormations);
            var entry = scene.Engine.Assets.Load<OpponentFormation>(ResourceManager.OPPONENT_FORMATIONS + name);
            Assert.True(entry != null, name);
            var root = scene.Engine.Instantiate(entry!.template!);
            scene.Runner.Step();
            var formation = root.GetComponent<OpponentFormation>()!;
            // A boss stage's guards stand taller: they must still keep inside.
            formation.Init(isBoss: name.StartsWith("Boss", StringComparison.Ordinal));
            scene.Runner.Step();
            Assert.InRange(The.opponents.Count, 1, 3);
            Assert.NotNull(formation.blockFormation);
            foreach (var guard in The.opponents)
            {
                var p = guard.Transform.Position;
                Assert.InRange(p.X, -arena.X / 2f, arena.X / 2f);
                Assert.InRange(p.Z, 1f, arena.Y / 2f);
                var range = guard.movementRange;
                Assert.NotNull(guard.pathZone);
                // The range is a flat box whose Y is the world's z, so centre minus half size is
                // the edge nearest the player.
                Assert.True(range.position.Y - range.halfSize.Y >= 1f, name + ": a guard's lane keeps clear of the centre line");
                Assert.True(range.position.X + range.halfSize.X <= arena.X / 2f + 1e-3f && range.position.X - range.halfSize.X >= -arena.X / 2f - 1e-3f, name);
            }
            // Disable empties The.opponents; without it this formation's guards could be counted
            // with the next one's.
            formation.Disable();
            scene.Engine.Destroy(root);
            scene.Runner.Step();
        }
    }
}
