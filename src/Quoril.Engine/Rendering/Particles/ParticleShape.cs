namespace Quoril.Engine;

/// <summary>Where particles are born and which way they fly, relative to the system's transform.</summary>
public enum ParticleShape : byte
{
    /// <summary>Inside a sphere of the shape radius, flying outwards (radius 0: from a point in every direction).</summary>
    Sphere,
    /// <summary>The forward half of <see cref="Sphere"/>.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius across the forward axis, spreading up to the shape angle.</summary>
    Cone,
}
