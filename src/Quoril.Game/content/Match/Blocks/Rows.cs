namespace Quoril.Game;

/// <summary>
/// Rows of bricks for the formation layouts. A side's formation stands between the end wall and
/// the pawns' standing room (0.65 deep): a back row against the wall and a front row before it.
/// </summary>
public static class Rows
{
    public const float BackDepth = 0.18f;
    public const float FrontDepth = 0.5f;
    private const float Spacing = 0.78f;

    /// <summary>Count bricks (up to 7) centred across the back row, each of that many pieces.</summary>
    public static BlockSlot[] Back(int count, int pieces) => Row(count, BackDepth, pieces);

    public static BlockSlot[] Front(int count, int pieces) => Row(count, FrontDepth, pieces);

    /// <summary>A row with its own stack heights, from left to right.</summary>
    public static BlockSlot[] Row(float depth, params int[] pieces)
    {
        var slots = new BlockSlot[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) slots[i] = new BlockSlot(X(i, pieces.Length), depth, pieces[i]);
        return slots;
    }

    public static BlockSlot[] Of(params BlockSlot[][] rows)
    {
        var all = new List<BlockSlot>();
        foreach (var row in rows) all.AddRange(row);
        return all.ToArray();
    }

    private static BlockSlot[] Row(int count, float depth, int pieces)
    {
        var heights = new int[count];
        Array.Fill(heights, pieces);
        return Row(depth, heights);
    }

    private static float X(int i, int count) => (i - (count - 1) * 0.5f) * Spacing;
}
