using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The player's defenses "Formation1P" … "Formation6P", from a thin line to a deep fortress, each
/// guarding the near wall. Later formations are taller and deeper, so they take more throws to break.
/// </summary>
public static class PlayerFormations
{
    public static readonly (string name, BlockSlot[] slots)[] Layouts =
    {
        ("Formation1P", Rows.Of(Rows.Back(4, 1), Rows.Front(4, 1))),
        ("Formation2P", Rows.Of(Rows.Back(5, 1), Rows.Front(4, 1))),
        ("Formation3P", Rows.Of(Rows.Back(5, 2), Rows.Front(5, 1))),
        ("Formation4P", Rows.Of(Rows.Back(6, 2), Rows.Front(5, 1))),
        ("Formation5P", Rows.Of(Rows.Back(6, 2), Rows.Front(6, 2))),
        ("Formation6P", Rows.Of(Rows.Back(7, 3), Rows.Front(7, 2))),
    };

    /// <summary>The template that builds a formation by its layout's name.</summary>
    public static ObjectTemplate TemplateOf(string name, BlockSlot[] slots) =>
        new(name, e => FormationBuilder.Blocks(e, name, slots, repairable: true).GameObject);
}
