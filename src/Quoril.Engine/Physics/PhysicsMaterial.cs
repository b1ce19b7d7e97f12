namespace Quoril.Engine;

/// <summary>
/// Surface response of a collider: bounciness (0 dead, 1 keeps the full normal speed) and
/// friction (Coulomb coefficient), each with a rule for combining with the other side.
/// Shared between colliders; changes apply from the next step.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>The material of a collider that has none: no bounce, friction 0.6.</summary>
    public static readonly PhysicsMaterial Default = new() { Name = "Default" };

    public string Name { get; set; } = "";

    /// <summary>Share of the normal speed kept by an impact, 0 to 1. Impacts slower than 0.5 units/s never bounce.</summary>
    public float Bounciness { get; set; }

    /// <summary>Coulomb friction coefficient: tangential impulse is at most this times the normal impulse.</summary>
    public float Friction { get; set; } = 0.6f;

    public PhysicsMaterialCombine BounceCombine { get; set; } = PhysicsMaterialCombine.Average;

    public PhysicsMaterialCombine FrictionCombine { get; set; } = PhysicsMaterialCombine.Average;

    /// <summary>The bounciness of a contact between two materials.</summary>
    public static float CombineBounciness(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a.Bounciness, b.Bounciness, Max(a.BounceCombine, b.BounceCombine));

    /// <summary>The friction of a contact between two materials.</summary>
    public static float CombineFriction(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a.Friction, b.Friction, Max(a.FrictionCombine, b.FrictionCombine));

    private static PhysicsMaterialCombine Max(PhysicsMaterialCombine a, PhysicsMaterialCombine b) => a > b ? a : b;

    private static float Combine(float a, float b, PhysicsMaterialCombine rule) => rule switch
    {
        PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
        PhysicsMaterialCombine.Multiply => a * b,
        PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
        _ => (a + b) * 0.5f,
    };
}
