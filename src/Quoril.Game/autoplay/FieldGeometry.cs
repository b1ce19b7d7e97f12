using System.Numerics;

namespace Quoril.Game;

/// <summary>
/// What a player learns about the field by playing it: how far a disc travels between the side
/// walls, where the own pawn may stand, and the straight-line-with-bounces path of a disc. All
/// in the floor plane (x, z); every method is allocation-free.
/// </summary>
public static class FieldGeometry
{
    /// <summary>The x the disc's centre reaches at a side wall.</summary>
    public const float BOUNCE_X = Arena.HALF_WIDTH - PuckTemplate.Radius;

    // The bot keeps the pawn this far inside the arena's own limits.
    private const float PAWN_INSET = 0.05f;

    /// <summary>Where the own pawn can be dragged: a little inside the arena's own limits.</summary>
    public const float PAWN_X = Arena.PLAYER_SIDE_SHARE * Arena.HALF_WIDTH * 2f - PAWN_INSET;

    public const float PAWN_NEAR_Z = Arena.PLAYER_NEAR_Z + PAWN_INSET;
    public const float PAWN_FAR_Z = Arena.PLAYER_FAR_Z - PAWN_INSET;

    /// <summary>Folds a straight run along x back between the side walls, as the disc's bounces do.</summary>
    public static float FoldX(float x)
    {
        const float L = BOUNCE_X;
        const float period = 4f * L;
        float u = (x + L) % period;
        if (u < 0f) u += period;
        return u <= 2f * L ? u - L : 3f * L - u;
    }

    /// <summary>
    /// Where a disc at <paramref name="from"/> moving along <paramref name="heading"/> crosses the
    /// line z = <paramref name="z"/>, bouncing off the side walls; false when it does not head there.
    /// </summary>
    public static bool CrossingX(Vector2 from, Vector2 heading, float z, out float x)
    {
        x = 0f;
        if (MathF.Abs(heading.Y) < 1e-4f) return false;
        float t = (z - from.Y) / heading.Y;
        if (t < 0f) return false;
        x = FoldX(from.X + heading.X * t);
        return true;
    }

    /// <summary>Keeps a point where the own pawn can stand.</summary>
    public static Vector2 ClampToPawnArea(Vector2 p) =>
        new(Math.Clamp(p.X, -PAWN_X, PAWN_X), Math.Clamp(p.Y, PAWN_NEAR_Z, PAWN_FAR_Z));

    public static bool InPawnArea(Vector2 p) =>
        MathF.Abs(p.X) <= PAWN_X && p.Y >= PAWN_NEAR_Z && p.Y <= PAWN_FAR_Z;

    /// <summary>Distance from a point to the segment a–b.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
