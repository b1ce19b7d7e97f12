using System.Numerics;

namespace Quoril.Engine;

/// <summary>One point of a trail's ribbon as the host draws it: world position, full width and colour.</summary>
public readonly record struct TrailVertex(Vector3 Position, float Width, Color Color);
