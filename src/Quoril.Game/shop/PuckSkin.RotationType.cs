namespace Quoril.Game;

public sealed partial class PuckSkin
{
    /// <summary>How the skin's model turns in flight.</summary>
    public enum RotationType
    {
        /// <summary>Spins freely about the vertical axis with the disc's body.</summary>
        Physics = 0,
        /// <summary>Never turns.</summary>
        Locked = 1,
        /// <summary>The graphics turn towards the flight direction.</summary>
        TowardsMovement = 2,
    }
}
