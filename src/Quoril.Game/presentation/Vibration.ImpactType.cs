namespace Quoril.Game;

public static partial class Vibration
{
    /// <summary>The strength of an impact pulse.</summary>
    public enum ImpactType
    {
        Light = 0,
        Medium = 1,
        Heavy = 2,
    }
}
