namespace Quoril.Game;

public static partial class Var
{
    /// <summary>The state of a formation's blocks by block index (0…n−1 in the formation's block order).</summary>
    public sealed class BlockStatus : Dictionary<int, BlockInfo>
    {
        public BlockStatus() { }

        public BlockStatus(int capacity) : base(capacity) { }
    }
}
