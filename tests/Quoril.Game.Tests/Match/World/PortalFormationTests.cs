using Quoril.Engine;

namespace Quoril.Game.Tests.Match.World;

public class PortalFormationTests
{
    [Theory]
    [InlineData(ContentNames.PortalOneWay, true, 1, 1)]
    [InlineData(ContentNames.PortalTwoWay, false, 2, 2)]
    [InlineData(ContentNames.PortalPatrol, true, 1, 1)]
    [InlineData(ContentNames.PortalSpin, true, 1, 1)]
    public void Each_portal_stage_has_its_pairs_inside_the_opponents_half(string name, bool oneWay, int entries, int exits)
    {
        var (run, _) = MatchScene.Load(false, "A");
        using (run)
        {
            PortalController? controller = null;
            run.Engine.Instantiate(new ObjectTemplate(name, e =>
            {
                var root = new GameObject(e, name);
                controller = PortalFormations.Dress(root.Transform, name);
                return root;
            }));
            Assert.NotNull(controller);
            Assert.Equal(oneWay, controller!.oneWayTeleportation);
            Assert.Equal(entries, controller.entryPortals.Count);
            Assert.Equal(exits, controller.exitPortals.Count);
            foreach (var portal in controller.entryPortals.Concat(controller.exitPortals))
            {
                Assert.Same(controller, portal.portalController);
                var p = portal.Transform.Position;
                Assert.InRange(MathF.Abs(p.X) + PortalTemplates.GATE_WIDTH / 2f, 0f, Arena.HALF_WIDTH);
                Assert.InRange(p.Z, 1f, Arena.HALF_LENGTH - 2f);
                foreach (var point in portal.points) Assert.InRange(MathF.Abs(point.Position.X) + PortalTemplates.GATE_WIDTH / 2f, 0f, Arena.HALF_WIDTH);
            }
            Assert.Equal(name == ContentNames.PortalPatrol, controller.entryPortals[0].points.Count == 2);
            Assert.Equal(name == ContentNames.PortalSpin, controller.exitPortals[0].rotSpeed > 0f);
        }
    }

    [Fact]
    public void A_stage_without_portals_gets_none()
    {
        var (run, _) = MatchScene.Load(false, "A");
        using (run)
        {
            var root = new GameObject(run.Engine, ContentNames.BlocksWall);
            Assert.Null(PortalFormations.Dress(root.Transform, ContentNames.BlocksWall));
            Assert.Equal(0, root.Transform.ChildCount);
        }
    }
}
