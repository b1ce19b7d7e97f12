namespace Quoril.Game;

public abstract partial class Powerup
{
    /// <summary>The power-up's particle effects; each may be absent.</summary>
    public sealed class PowerupEffects
    {
        /// <summary>Played on pick-up.</summary>
        public GameEffect? pickupEffect;

        /// <summary>Played by <see cref="BlowEffect"/>.</summary>
        public GameEffect? blowEffect;

        /// <summary>Runs while the power-up waits; stopped on pick-up.</summary>
        public GameEffect? idleEffect;

        /// <summary>Played where the effect touches something (<see cref="ContactEffect"/>).</summary>
        public GameEffect? contactEffect;
    }
}
