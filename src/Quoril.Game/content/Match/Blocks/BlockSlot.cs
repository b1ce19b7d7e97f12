namespace Quoril.Game;

/// <summary>One block of an authored formation: across (x), how far out from its own end wall (depth), and its stack height.</summary>
public readonly record struct BlockSlot(float x, float depth, int pieces);
