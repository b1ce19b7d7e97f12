namespace Quoril.Engine;

/// <summary>The procedural meshes the engine generates.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Ring,
    /// <summary>A filled flat circle of diameter 1 facing +y (shadows, markers).</summary>
    Disc,
}
