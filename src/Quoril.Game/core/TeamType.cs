namespace Quoril.Game;

/// <summary>The side a pawn, disc, block, formation or power-up belongs to. There is no 0.</summary>
public enum TeamType
{
    None = -1,
    Player = 1,
    Opponent = 2,
    Neutral = 3,
}
