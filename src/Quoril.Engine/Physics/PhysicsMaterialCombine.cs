namespace Quoril.Engine;

/// <summary>
/// How two touching materials combine a value. When the two sides ask for different rules the
/// one listed later wins (Maximum over Multiply over Minimum over Average).
/// </summary>
public enum PhysicsMaterialCombine : byte
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
