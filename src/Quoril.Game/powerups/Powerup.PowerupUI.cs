using System.Numerics;

namespace Quoril.Game;

public abstract partial class Powerup
{
    /// <summary>How the defense screens show the power-up.</summary>
    public sealed class PowerupUI
    {
        /// <summary>Euler angles of the model in the defense view.</summary>
        public Vector3 startRotation;

        public Vector3 uiScale = new(200f, 200f, 200f);

        /// <summary>The display name.</summary>
        public string uiName = "";

        public bool rotateOnUI = true;
    }
}
