/*
 * Runs Move and Spin on the same Transform each late frame of gameplay; in any other game state
 * both stand still with their timers kept. Move heads for the waypoint after curPoint and rests
 * once it arrives. Spin counts down a pause, then a turn, and reloads both timers when they are
 * spent.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Moves a scene item round its waypoints during play, resting at each, and spins it in cycles
/// of a pause and a turn about the world's up axis.
/// </summary>
public sealed class ItemMovement : Component
{
    public const float ARRIVAL_DISTANCE = 0.1f;

    public List<ItemMovementPoint> points = new();
    public int curPoint;
    public float cooldown;
    public float rotSpeed;
    public float rotStopTime;
    public float rotSpinTime;
    public float rotDegrees;
    public float curRotSpinTime;
    public float curRotStopTime;

    protected override void OnLateFrame()
    {
        if (!The.gameLogic.Alive() || The.gameLogic!.CurrentGameState != GameLogic.GameState.Gameplay) return;
        float dt = Time.DeltaTime;
        Move(dt);
        Spin(dt);
    }

    private void Move(float dt)
    {
        if (cooldown > 0f)
        {
            cooldown -= dt;
            return;
        }
        if (points.Count == 0) return;
        // Wraps round: with three points, curPoint 2 leads to 0.
        int next = curPoint + 1 >= points.Count ? 0 : curPoint + 1;
        var target = points[next];
        // A missing or dead waypoint holds the item where it is; it is not skipped.
        if (target.point == null || !target.point.IsAlive) return;
        Vector3 goal = target.point.Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, target.speed * dt);
        // Arrival does not snap to the goal, so the next leg may start up to 0.1 away from it.
        if (Vector3.Distance(Transform.Position, goal) <= ARRIVAL_DISTANCE)
        {
            curPoint = next;
            cooldown = target.cooldown;
        }
    }

    private void Spin(float dt)
    {
        if (curRotStopTime > 0f)
        {
            curRotStopTime -= dt;
            return;
        }
        if (curRotSpinTime > 0f)
        {
            Transform.Rotation = Rotation.Yaw(rotSpeed * dt) * Transform.Rotation;
            curRotSpinTime -= dt;
            return;
        }
        curRotStopTime = rotStopTime;
        curRotSpinTime = rotSpinTime;
    }
}
