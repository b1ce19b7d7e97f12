using Quoril.Engine;

namespace Quoril.Game;

/// <summary>A waypoint of a moving item: where, how long to rest there, and how fast to go to it.</summary>
public sealed class ItemMovementPoint
{
    public Transform? point;
    public float cooldown;
    public float speed = 1f;
}
