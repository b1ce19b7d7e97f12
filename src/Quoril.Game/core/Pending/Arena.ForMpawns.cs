using System.Numerics;

namespace Quoril.Game;

// What the pawns ask of the arena, declared here until the real arena lands; its owner folds
// these in and this file goes.
public partial class Arena
{
    public Vector2 areaSize = new(5.5f, 12f);

    // The player's pawn keeps inside the near half, clear of the side walls and the centre line.
    public Vector3 GetPositionInArena(Vector3 position) => new(
        Math.Clamp(position.X, -0.45f * areaSize.X, 0.45f * areaSize.X), position.Y, Math.Clamp(position.Z, -5f, -1f));
}
