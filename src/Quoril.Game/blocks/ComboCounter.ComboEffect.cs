namespace Quoril.Game;

public sealed partial class ComboCounter
{
    /// <summary>How a streak length looks: the counter's size and an effect played on reaching it.</summary>
    public sealed class ComboEffect
    {
        public float scale = 1f;
        public GameEffect? effect;
    }
}
