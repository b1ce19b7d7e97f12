using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The portal stages: their blocks and guards (registered as "OpponentFormations/" + name) and
/// their portal parts, added by the formation builder beside a stage's blocks: a one-way pair
/// that turns a throw into the blocks' flank, a two-way set of four, an entry that patrols across
/// the field and an exit that spins. Positions are on the opponents' half in the formation's own
/// space, clear of the side walls and in front of the blocks.
/// </summary>
public static class PortalFormations
{
    /// <summary>The stage names that carry portals.</summary>
    public static readonly string[] names =
    {
        ContentNames.PortalOneWay, ContentNames.PortalTwoWay, ContentNames.PortalPatrol, ContentNames.PortalSpin,
    };

    // The guards keep to lanes between the portals and the blocks (depth 1.8 to about 3.4), clear
    // of every gate, so a disc coming out of an exit is theirs to catch but a gate is never hidden
    // behind a pawn.
    /// <summary>The portal stages: their blocks and guards; the builder adds the portals by name.</summary>
    public static readonly GuardFormations.Guarded[] Formations =
    {
        // The guard holds the middle: the straight throw is caught, the left-lane portal goes round him.
        new(new(ContentNames.PortalOneWay, Rows.Of(Rows.Back(6, 2), Rows.Front(5, 1))),
            new GuardSpot[] { new(0f, 2.6f, 0f, 1.6f, 1.8f, 3.4f) }),
        // Both lanes lead in, and a return through an exit comes back out of an entry towards the player.
        new(new(ContentNames.PortalTwoWay, Rows.Of(Rows.Row(Rows.BackDepth, 2, 3, 2, 2, 3, 2), Rows.Front(5, 1))),
            new GuardSpot[] { new(0f, 2.2f, 0f, 1f, 1.8f, 3f) }),
        // The patrolling entry has to be timed; the exit fires straight at the middle, between the two flank guards.
        new(new(ContentNames.PortalPatrol, Rows.Of(Rows.Row(Rows.BackDepth, 1, 2, 3, 3, 2, 1), Rows.Row(Rows.FrontDepth, 2, 1, 1, 2))),
            new GuardSpot[] { new(-1.75f, 2.4f, -1.75f, 1.3f, 1.8f, 3f), new(1.75f, 2.4f, 1.75f, 1.3f, 1.8f, 3f) }),
        // The spinning exit sends the disc anywhere, now and then straight back: one guard on the far lane.
        new(new(ContentNames.PortalSpin, Rows.Of(Rows.Back(7, 2), Rows.Front(4, 1))),
            new GuardSpot[] { new(-1.5f, 2.5f, -1.5f, 1.6f, 1.8f, 3.2f) }),
    };

    /// <summary>Adds the named stage's portals under <paramref name="formation"/>; none for a stage without portals.</summary>
    public static PortalController? Dress(Transform formation, string name)
    {
        switch (name)
        {
            case ContentNames.PortalOneWay:
            {
                var c = PortalTemplates.Controller(formation, oneWay: true);
                // A straight throw up the left lane comes out on the right, angled into the blocks.
                PortalTemplates.AddPortal(c.Transform, PortalType.Entry, new Vector3(-1.6f, 0f, 1.8f), 180f);
                PortalTemplates.AddPortal(c.Transform, PortalType.Exit, new Vector3(1.6f, 0f, 2.6f), -25f);
                return c;
            }
            case ContentNames.PortalTwoWay:
            {
                var c = PortalTemplates.Controller(formation, oneWay: false);
                PortalTemplates.AddPortal(c.Transform, PortalType.Entry, new Vector3(-1.7f, 0f, 1.6f), 180f);
                PortalTemplates.AddPortal(c.Transform, PortalType.Entry, new Vector3(1.7f, 0f, 1.6f), 180f);
                PortalTemplates.AddPortal(c.Transform, PortalType.Exit, new Vector3(-1.2f, 0f, 3.2f), 20f);
                PortalTemplates.AddPortal(c.Transform, PortalType.Exit, new Vector3(1.2f, 0f, 3.2f), -20f);
                return c;
            }
            case ContentNames.PortalPatrol:
            {
                var c = PortalTemplates.Controller(formation, oneWay: true);
                var entry = PortalTemplates.AddPortal(c.Transform, PortalType.Entry, new Vector3(-1.8f, 0f, 1.7f), 180f, moveSpeed: 1.2f);
                entry.points.Add(PortalTemplates.Waypoint(c.Transform, "PatrolLeft", new Vector3(-1.8f, 0f, 1.7f)));
                entry.points.Add(PortalTemplates.Waypoint(c.Transform, "PatrolRight", new Vector3(1.8f, 0f, 1.7f)));
                PortalTemplates.AddPortal(c.Transform, PortalType.Exit, new Vector3(0f, 0f, 3.3f), 0f);
                return c;
            }
            case ContentNames.PortalSpin:
            {
                var c = PortalTemplates.Controller(formation, oneWay: true);
                PortalTemplates.AddPortal(c.Transform, PortalType.Entry, new Vector3(-1.6f, 0f, 1.8f), 180f);
                // The spinning exit sends the disc wherever it faces at that moment.
                PortalTemplates.AddPortal(c.Transform, PortalType.Exit, new Vector3(0.8f, 0f, 3f), 0f, rotSpeed: 1.5f);
                return c;
            }
            default:
                return null;
        }
    }
}
