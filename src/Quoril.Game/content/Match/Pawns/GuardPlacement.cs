using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Puts a formation's opponents in place, each with the path zone it keeps to. The opponents'
/// end wall stands at z = 6 and depths count from it towards the centre line, as for blocks.
/// </summary>
public static class GuardPlacement
{
    public const float EndWallZ = 6f;

    /// <summary>World z of a depth on the opponents' half.</summary>
    public static float Z(float depth) => EndWallZ - depth;

    public static Opponent[] AddGuards(Transform formation, GuardSpot[] spots)
    {
        var guards = new Opponent[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = spots[i];
            var guard = PawnTemplates.PlaceOpponent(formation, new Vector3(spot.x, 0f, Z(spot.depth)));
            guard.GameObject.Name = "Opponent" + i;
            var zone = new GameObject(formation.Engine, "PathZone" + i, formation);
            // The zone's scale is its size on the floor; its position its centre.
            zone.Transform.LocalPosition = new Vector3(spot.zoneX, 0f, Z((spot.nearDepth + spot.farDepth) * 0.5f));
            zone.Transform.LocalScale = new Vector3(spot.zoneWidth, 1f, MathF.Abs(spot.nearDepth - spot.farDepth));
            guard.pathZone = zone.AddComponent<PathZone>();
            guards[i] = guard;
        }
        return guards;
    }
}
