namespace Quoril.Engine;

/// <summary>
/// One animated value of a clip: a curve over the clip's seconds, written to a property of the
/// object at <see cref="Path"/> below the animator ("" for the animator's own object; "Body/Arm"
/// as <see cref="Transform.Find"/> reads it).
/// </summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, AnimationCurve Curve, string? PropertyName = null)
{
    /// <summary>Id of <see cref="PropertyName"/> for <see cref="AnimatedProperty.Float"/> tracks.</summary>
    public int PropertyHash { get; } = PropertyName == null ? 0 : Animator.StringToHash(PropertyName);
}
