namespace Quoril.Engine;

/// <summary>
/// One animated value of a clip: a curve over the clip's seconds, written to a property of the
/// object at <see cref="Path"/> below the animator ("" for the animator's own object; "Body/Arm"
/// as <see cref="Transform.Find"/> reads it).
/// </summary>
public sealed class AnimationTrack(string path, AnimatedProperty property, AnimationCurve curve, string? propertyName = null)
{
    public string Path { get; } = path;

    public AnimatedProperty Property { get; } = property;

    public AnimationCurve Curve { get; } = curve;

    /// <summary>The value's name for <see cref="AnimatedProperty.Float"/> tracks.</summary>
    public string? PropertyName { get; } = propertyName;

    /// <summary>Id of <see cref="PropertyName"/> (0 without one).</summary>
    public int PropertyHash { get; } = propertyName == null ? 0 : Animator.StringToHash(propertyName);
}
