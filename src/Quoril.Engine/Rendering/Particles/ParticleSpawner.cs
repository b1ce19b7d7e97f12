using System.Numerics;

namespace Quoril.Engine;

/// <summary>Picks a birth point and a flight direction in the system's local space for a shape.</summary>
internal static class ParticleSpawner
{
    public static void Pick(ParticleShape shape, float radius, float angleDegrees, GameRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (shape)
        {
            case ParticleShape.Cone:
                var disc = random.InsideUnitCircle();
                float spread = MathF.Tan(MathX.Clamp(angleDegrees, 0f, 89f) * MathX.Deg2Rad);
                // With a zero radius the spread still needs a random tilt, so use the disc point for both.
                position = new Vector3(disc.X * radius, disc.Y * radius, 0f);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                break;
            default:
                direction = random.OnUnitSphere();
                if (shape == ParticleShape.Hemisphere && direction.Z < 0f) direction.Z = -direction.Z;
                position = direction * (radius * random.Value);
                break;
        }
    }
}
