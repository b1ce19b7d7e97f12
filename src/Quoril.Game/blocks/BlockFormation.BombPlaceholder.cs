using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class BlockFormation
{
    /// <summary>A spot where the formation's bomb may land, with the range of its delay in seconds.</summary>
    public sealed class BombPlaceholder
    {
        public Transform? bombLocation;
        public float delayFrom;
        public float delayTo;
        /// <summary>The delay drawn when the formation is initialised.</summary>
        public float timer;
        public Bomb? bomb;
        /// <summary>A mark on the floor shown where the bomb will fall while its countdown runs; none for a spot without one.</summary>
        public GameObject? marker;
    }
}
