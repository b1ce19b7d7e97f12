namespace Quoril.Game;

public sealed partial class ExtendedRigidbody
{
    /// <summary>The haptic pulse of an impact.</summary>
    public enum ImpactVibration
    {
        None = 0,
        Small = 1,
        Medium = 2,
        Large = 3,
    }
}
