using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Groups the portals of one pair set: an object entering an entry portal comes out of a random
/// exit (and, when two-way, the other way round) with its speed kept and turned to the exit's
/// facing. A teleported object stays locked until it leaves the far portal, so it is not sent
/// straight back.
/// </summary>
public sealed class PortalController : Component
{
    /// <summary>Only entry portals teleport.</summary>
    public bool oneWayTeleportation;

    public List<Portal> entryPortals = new();
    public List<Portal> exitPortals = new();

    /// <summary>Bodies or nodes just teleported; they cannot be teleported again until they leave the far portal.</summary>
    // Room for the discs of a triple throw and more from the start, so the first pass in play allocates nothing.
    public List<object> lockedFor = new(8);

    protected override void OnCreate()
    {
        if (entryPortals.Count == 0) entryPortals = FindPortals(PortalType.Entry);
        if (exitPortals.Count == 0) exitPortals = FindPortals(PortalType.Exit);
        for (int i = 0; i < entryPortals.Count; i++) entryPortals[i].portalController = this;
        for (int i = 0; i < exitPortals.Count; i++) exitPortals[i].portalController = this;
    }

    /// <summary>Every direct child carrying a portal of that type, in child order.</summary>
    public List<Portal> FindPortals(PortalType type)
    {
        var found = new List<Portal>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var portal = Transform.GetChild(i).GameObject.GetComponent<Portal>();
            if (portal != null && portal.portalType == type) found.Add(portal);
        }
        return found;
    }

    /// <summary>
    /// Sends a body from the portal it entered to a random portal of the other kind, at the same
    /// speed along that portal's forward direction. The body is placed there directly: a physics
    /// move would slide it across the field and through whatever lies between.
    /// </summary>
    public void Teleport(PortalType type, Rigidbody body)
    {
        var target = Lock(type, body);
        if (target == null) return;
        float speed = body.Velocity.Length();
        body.Position = target.Position;
        body.Velocity = target.Forward * speed;
    }

    /// <summary>The same for an object without a body: only its position changes.</summary>
    public void Teleport(PortalType type, Transform node)
    {
        var target = Lock(type, node);
        if (target != null) node.Position = target.Position;
    }

    /// <summary>A uniformly random portal of the other kind; none when that list is empty.</summary>
    public Transform? GetOtherPortal(PortalType type)
    {
        var others = type == PortalType.Entry ? exitPortals : entryPortals;
        if (others.Count == 0) return null;
        var portal = Random.Pick(others);
        return portal.Alive() ? portal.Transform : null;
    }

    private Transform? Lock(PortalType type, object target)
    {
        if (type == PortalType.Exit && oneWayTeleportation) return null;
        var other = GetOtherPortal(type);
        if (other == null) return null;
        lockedFor.Add(target);
        return other;
    }
}
