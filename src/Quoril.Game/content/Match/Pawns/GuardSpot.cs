namespace Quoril.Game;

/// <summary>
/// Where a formation's opponent starts (x and depth from the far end wall) and the box it keeps
/// to: across from zoneX − zoneWidth/2 to zoneX + zoneWidth/2, and between two depths.
/// </summary>
public readonly record struct GuardSpot(float x, float depth, float zoneX, float zoneWidth, float nearDepth, float farDepth);
