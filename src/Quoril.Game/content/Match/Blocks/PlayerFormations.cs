using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The player's defenses "Formation1P" … "Formation6P", from a thin line to a deep fortress, each
/// guarding the near wall. Later formations are taller and deeper, so they take more throws to break.
/// </summary>
public static class PlayerFormations
{
    private const float A = 0.95f, B = 1.9f, H = 0.475f, H3 = 1.425f;

    public static readonly (string name, BlockSlot[] slots)[] Layouts =
    {
        ("Formation1P", new BlockSlot[]
        {
            new(-B, 0.7f, 1), new(-A, 0.7f, 1), new(0f, 0.7f, 1), new(A, 0.7f, 1), new(B, 0.7f, 1),
            new(-H3, 1.7f, 1), new(0f, 1.7f, 1), new(H3, 1.7f, 1),
        }),
        ("Formation2P", new BlockSlot[]
        {
            new(-B, 0.7f, 2), new(-A, 0.7f, 2), new(0f, 0.7f, 2), new(A, 0.7f, 2), new(B, 0.7f, 2),
            new(-H3, 1.7f, 1), new(-H, 1.7f, 1), new(H, 1.7f, 1), new(H3, 1.7f, 1),
        }),
        ("Formation3P", new BlockSlot[]
        {
            new(-B, 0.7f, 2), new(-A, 0.7f, 3), new(0f, 0.7f, 3), new(A, 0.7f, 3), new(B, 0.7f, 2),
            new(-B, 1.7f, 1), new(-A, 1.7f, 1), new(0f, 1.7f, 2), new(A, 1.7f, 1), new(B, 1.7f, 1),
        }),
        ("Formation4P", new BlockSlot[]
        {
            new(-B, 0.7f, 2), new(-A, 0.7f, 2), new(0f, 0.7f, 3), new(A, 0.7f, 2), new(B, 0.7f, 2),
            new(-H3, 1.7f, 2), new(-H, 1.7f, 1), new(H, 1.7f, 1), new(H3, 1.7f, 2),
            new(-B, 2.7f, 1), new(B, 2.7f, 1),
        }),
        ("Formation5P", new BlockSlot[]
        {
            new(-B, 0.7f, 3), new(-A, 0.7f, 3), new(0f, 0.7f, 4), new(A, 0.7f, 3), new(B, 0.7f, 3),
            new(-H3, 1.7f, 2), new(-H, 1.7f, 2), new(H, 1.7f, 2), new(H3, 1.7f, 2),
            new(-A, 2.7f, 1), new(0f, 2.7f, 1), new(A, 2.7f, 1),
        }),
        ("Formation6P", new BlockSlot[]
        {
            new(-B, 0.7f, 3), new(-A, 0.7f, 4), new(0f, 0.7f, 4), new(A, 0.7f, 4), new(B, 0.7f, 3),
            new(-B, 1.7f, 2), new(-A, 1.7f, 2), new(0f, 1.7f, 3), new(A, 1.7f, 2), new(B, 1.7f, 2),
            new(-H3, 2.7f, 1), new(-H, 2.7f, 1), new(H, 2.7f, 1), new(H3, 2.7f, 1),
        }),
    };

    /// <summary>The template that builds a formation by its layout's name.</summary>
    public static ObjectTemplate TemplateOf(string name, BlockSlot[] slots) =>
        new(name, e => FormationBuilder.Blocks(e, name, slots).GameObject);
}
