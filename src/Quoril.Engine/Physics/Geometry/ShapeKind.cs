namespace Quoril.Engine;

/// <summary>The core a shape is rounded around: a point (sphere), a segment (capsule) or a box.</summary>
internal enum ShapeKind : byte
{
    Point,
    Segment,
    Box,
}
