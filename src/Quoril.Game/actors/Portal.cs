using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One trigger volume of a portal pair. The disc entering it asks the controller to teleport it;
/// leaving the far portal unlocks it again. During play a portal may patrol its waypoints and spin.
/// </summary>
public sealed class Portal : Component
{
    /// <summary>Closer than this to a waypoint counts as reached.</summary>
    public const float ARRIVAL_DISTANCE = 0.1f;

    /// <summary>Set by the controller on its creation.</summary>
    public PortalController? portalController;

    public PortalType portalType;

    /// <summary>Waypoints of a patrol; may be empty.</summary>
    public List<Transform> points = new();

    /// <summary>Index of the waypoint reached last.</summary>
    public int curPoint;

    /// <summary>Patrol speed in units per second.</summary>
    public float moveSpeed = 1f;

    /// <summary>Spin in degrees per frame.</summary>
    public float rotSpeed;

    /// <summary>
    /// Whether a disc moving along <paramref name="velocity"/> into this portal is sent on: it
    /// has to come in through the face the portal turns to the field, and a one-way set's exits
    /// send nothing back. Taken from behind, an opponent's throw through a one-way entry came out
    /// of the exit into the opponents' own blocks, back to the guard, and round again for ever.
    /// </summary>
    public bool TakesDiscMoving(Vector3 velocity) =>
        (portalController is not { oneWayTeleportation: true } || portalType == PortalType.Entry)
        && Vector3.Dot(velocity, Transform.Forward) < 0f;

    /// <summary>The disc entered this portal: teleport it unless it has just been teleported.</summary>
    public void Activate(Rigidbody body)
    {
        if (portalController == null || portalController.lockedFor.ContainsSame(body)) return;
        portalController.Teleport(portalType, body);
    }

    /// <summary>The same for an object without a body: it is moved without velocity.</summary>
    public void Activate(Transform node)
    {
        if (portalController == null || portalController.lockedFor.ContainsSame(node)) return;
        portalController.Teleport(portalType, node);
    }

    /// <summary>The object left the far portal: it may be teleported again.</summary>
    public void Deactivate(object target) => portalController?.lockedFor.RemoveSame(target);

    protected override void OnLateFrame()
    {
        if (!The.gameLogic.Alive() || The.gameLogic!.CurrentGameState != GameLogic.GameState.Gameplay) return;
        if (points.Count > 0)
        {
            int next = curPoint + 1 >= points.Count ? 0 : curPoint + 1;
            var target = points[next];
            if (target.Alive())
            {
                Transform.Position = MathX.MoveTowards(Transform.Position, target.Position, moveSpeed * Time.DeltaTime);
                if (System.Numerics.Vector3.Distance(Transform.Position, target.Position) < ARRIVAL_DISTANCE) curPoint = next;
            }
        }
        if (rotSpeed > 0f) Transform.Rotation = Rotation.Yaw(rotSpeed) * Transform.Rotation;
    }
}
