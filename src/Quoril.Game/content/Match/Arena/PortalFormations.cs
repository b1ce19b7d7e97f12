using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The portal parts of the portal stages, added to a stage's formation object beside its blocks:
/// a one-way pair that turns a throw into the blocks' flank, a two-way set of four, an entry
/// that patrols across the field and an exit that spins. Positions are on the opponents' half
/// in the formation's own space, clear of the side walls and in front of the blocks.
/// </summary>
public static class PortalFormations
{
    /// <summary>The stage names that carry portals.</summary>
    public static readonly string[] names =
    {
        ContentNames.PortalOneWay, ContentNames.PortalTwoWay, ContentNames.PortalPatrol, ContentNames.PortalSpin,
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
