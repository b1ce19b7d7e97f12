using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The disc skin templates, in catalogue order: the plain disc first, then each shop section's
/// skins. Every one builds its own model from shapes, with team-coloured parts, a blob shadow,
/// a trail and its marker points; the catalogue keeps one inactive copy of each as its entry.
/// Prices climb from section to section so that a few levels of coins buy a Classic skin and
/// a Special one is a goal. Secret skins are never sold before they are won from a lucky box.
/// </summary>
public static partial class DiscSkins
{
    public const string Classic = Var.DEFAULT_PUCK;
    public const string Mjolnir = "Mjolnir";

    /// <summary>Every skin template, in catalogue (and shop) order.</summary>
    // Built on each call: the templates are fields of the other files of this class, whose
    // initialisation order against this file's is not fixed.
    public static IReadOnlyList<ObjectTemplate> All => new[]
    {
        ClassicTemplate, BullseyeTemplate, PebbleTemplate, SaucerTemplate, GearTemplate, HockeyTemplate,
        PizzaTemplate, DonutTemplate, CookieTemplate, RecordTemplate, WatermelonTemplate, DiscoBallTemplate,
        ShurikenTemplate, ShieldTemplate, BuzzsawTemplate, TireTemplate, RocketTemplate, MjolnirTemplate,
        UfoTemplate, PlanetTemplate, AtomTemplate, SnowflakeTemplate, CrownTemplate, SunTemplate,
    };

    /// <summary>One inactive copy per skin under <paramref name="holder"/>, in catalogue order.</summary>
    public static PuckSkin[] CreateCatalogue(GameEngine engine, Transform holder)
    {
        var all = All;
        var skins = new PuckSkin[all.Count];
        for (int i = 0; i < skins.Length; i++) skins[i] = engine.Instantiate(all[i], holder).GetComponent<PuckSkin>()!;
        return skins;
    }

    /// <summary>A skin's name as cards show it: "DiscoBall" is "DISCO BALL"; the plain disc is "CLASSIC".</summary>
    public static string Title(string skinName)
    {
        if (skinName == Classic) return "CLASSIC";
        var text = new System.Text.StringBuilder(skinName.Length + 4);
        for (int i = 0; i < skinName.Length; i++)
        {
            char c = skinName[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(skinName[i - 1])) text.Append(' ');
            text.Append(char.ToUpperInvariant(c));
        }
        return text.ToString();
    }

    private static void Shop(PuckSkin skin, PuckSkin.CollectionType collection, int price, bool secret = false)
    {
        skin.collection = collection;
        skin.price = price;
        skin.isSecret = secret;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary><paramref name="count"/> parts spaced evenly round the vertical axis at a radius, each turned to face outwards.</summary>
    private static void Around(PuckSkin skin, int count, float radius, float y, float startDegrees, Action<Vector3, Quaternion, int> add)
    {
        for (int i = 0; i < count; i++)
        {
            float yaw = startDegrees + 360f * i / count;
            float rad = yaw * MathX.Deg2Rad;
            add(new Vector3(MathF.Sin(rad) * radius, y, MathF.Cos(rad) * radius), Rotation.Euler(0f, yaw, 0f), i);
        }
    }
}
