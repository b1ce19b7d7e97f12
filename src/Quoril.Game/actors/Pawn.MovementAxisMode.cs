namespace Quoril.Game;

public abstract partial class Pawn
{
    /// <summary>Sideways only (z pinned to the start line), or free over the floor.</summary>
    public enum MovementAxisMode
    {
        XAxis = 0,
        XYAxis = 1,
    }
}
