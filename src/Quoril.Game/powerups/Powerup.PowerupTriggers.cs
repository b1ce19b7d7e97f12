namespace Quoril.Game;

public abstract partial class Powerup
{
    /// <summary>Who may pick the power-up up, and what ends its effect early.</summary>
    public sealed class PowerupTriggers
    {
        /// <summary>An opponent's disc may pick it up too (otherwise only the player's).</summary>
        public bool opponentSupport;

        /// <summary>The effect ends when the other team catches the disc.</summary>
        public bool resetAfterTeamChange;

        /// <summary>The effect ends after this many accepted block hits (0: never).</summary>
        public int resetAfterBlockHits;

        /// <summary>The effect ends after this many contacts of the disc (0: never).</summary>
        public int resetAfterCollisions;
    }
}
