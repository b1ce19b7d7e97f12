using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The eight power-ups, each registered as "Powerups/" + its name. Each has its own colour and
/// icon over the shared ring, and durations chosen so that its effect is felt within a throw or
/// two: the fire disc and the giant disc hold for a rally, the freeze long enough to get a throw
/// past the frozen guards, the brute force for a throw or two and the open sides for the throw that picked them up.
/// </summary>
public static class PowerupTemplates
{
    public const string FireDisc = "FireDisc";
    public const string ForceBlast = "ForceBlast";
    public const string Freeze = "Freeze";
    public const string Scale = "GiantDisc";
    public const string SidesDestroy = "NoSides";
    public const string TripleDisc = "TripleDisc";
    public const string BruteForce = "BruteForce";
    public const string Defense = "Defense";

    private static readonly Material White = new("Powerup White", ShaderKind.Unlit) { Color = Color.FromHex("#FFFFFF") };

    public static ObjectTemplate FireDiscTemplate { get; } = new(FireDisc, e => Build<FireDiscPowerup>(e, FireDisc, "#FF6A1F", "Fire Disc", (icon, m) =>
    {
        // A flame: a wide orange drop with a yellow core.
        PowerupLook.Part(icon, PrimitiveType.Sphere, "Flame", m, new Vector3(0f, -0.05f, 0f), new Vector3(0.36f, 0.5f, 0.36f));
        PowerupLook.Part(icon, PrimitiveType.Sphere, "Tip", m, new Vector3(0f, 0.2f, 0f), new Vector3(0.18f, 0.32f, 0.18f));
        PowerupLook.Part(icon, PrimitiveType.Sphere, "Core", Unlit("#FFE066"), new Vector3(0f, -0.08f, 0f), new Vector3(0.2f, 0.28f, 0.2f));
    }, p =>
    {
        p.effectDurration = 7f;
        p.triggers.resetAfterTeamChange = true;
    }));

    public static ObjectTemplate ForceBlastTemplate { get; } = new(ForceBlast, e => Build<ForceBlastPowerup>(e, ForceBlast, "#8A5CFF", "Force Blast", (icon, m) =>
    {
        // A charged core inside a shock ring.
        PowerupLook.Part(icon, PrimitiveType.Sphere, "Core", m, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f));
        PowerupLook.Part(icon, PrimitiveType.Cylinder, "Shock", Unlit("#D9CCFF"), Vector3.Zero, new Vector3(0.55f, 0.02f, 0.55f), Rotation.Euler(90f, 0f, 0f));
        PowerupLook.Part(icon, PrimitiveType.Cylinder, "Shock2", Unlit("#D9CCFF"), Vector3.Zero, new Vector3(0.55f, 0.02f, 0.55f), Rotation.Euler(90f, 90f, 0f));
    }, p =>
    {
        p.effectDurration = 6f;
        p.forceAmount = 13f;
        // The armed disc trails violet sparks until an opponent takes the blast.
        p.effects.blowEffect = PowerupLook.Aura(p.Engine, p.Transform, "Armed", Color.FromHex("#A98BFF"));
    }, contact: "#B89CFF", contactCount: 60, contactSpeed: 6f));

    public static ObjectTemplate FreezeTemplate { get; } = new(Freeze, e => Build<FreezePowerup>(e, Freeze, "#7FE3FF", "Freeze", (icon, m) =>
    {
        // A snowflake of three crossed bars.
        for (int i = 0; i < 3; i++)
            PowerupLook.Part(icon, PrimitiveType.Cube, "Bar", m, Vector3.Zero, new Vector3(0.06f, 0.56f, 0.06f), Rotation.Euler(0f, 0f, i * 60f));
        PowerupLook.Part(icon, PrimitiveType.Sphere, "Heart", White, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.14f));
    }, p =>
    {
        p.effectDurration = 4f;
        p.freezeRadius = 3f;
        p.frozenLook = IceTemplate;
    }, contact: "#CFF6FF", contactCount: 60, contactSpeed: 5f));

    private static readonly Material Ice = new("Powerup Ice", ShaderKind.Transparent) { Color = new Color(0.62f, 0.92f, 1f, 0.55f) };

    /// <summary>The block of ice a frozen pawn stands in.</summary>
    public static ObjectTemplate IceTemplate { get; } = new("FrozenPawn", e =>
    {
        var root = new GameObject(e, "FrozenPawn");
        Primitives.AddPart(root.Transform, PrimitiveType.Cube, "Ice", Ice, new Vector3(0f, 0.75f, 0f), new Vector3(0.95f, 1.5f, 0.95f), Rotation.Yaw(20f));
        Primitives.AddPart(root.Transform, PrimitiveType.Cube, "Shard", Ice, new Vector3(0.35f, 1.45f, 0.1f), new Vector3(0.25f, 0.5f, 0.25f), Rotation.Euler(0f, 10f, -25f));
        Primitives.AddPart(root.Transform, PrimitiveType.Cube, "Shard", Ice, new Vector3(-0.3f, 1.4f, -0.15f), new Vector3(0.2f, 0.4f, 0.2f), Rotation.Euler(0f, -30f, 20f));
        return root;
    });

    public static ObjectTemplate ScaleTemplate { get; } = new(Scale, e => Build<ScalePowerup>(e, Scale, "#4FD873", "Giant Disc", (icon, m) =>
    {
        // A big disc over a small one.
        PowerupLook.Part(icon, PrimitiveType.Cylinder, "Big", m, new Vector3(0f, 0.08f, 0f), new Vector3(0.5f, 0.05f, 0.5f));
        PowerupLook.Part(icon, PrimitiveType.Cylinder, "Small", White, new Vector3(0f, -0.14f, 0f), new Vector3(0.22f, 0.05f, 0.22f));
    }, p =>
    {
        p.effectDurration = 8f;
        p.newScale = 1.7f;
        p.triggers.resetAfterTeamChange = true;
    }));

    public static ObjectTemplate SidesDestroyTemplate { get; } = new(SidesDestroy, e => Build<SidesDestroyPowerup>(e, SidesDestroy, "#FFC23D", "No Sides", (icon, m) =>
    {
        // Two walls falling away outwards.
        PowerupLook.Part(icon, PrimitiveType.Cube, "Left", m, new Vector3(-0.2f, 0f, 0f), new Vector3(0.07f, 0.46f, 0.3f), Rotation.Euler(0f, 0f, 25f));
        PowerupLook.Part(icon, PrimitiveType.Cube, "Right", m, new Vector3(0.2f, 0f, 0f), new Vector3(0.07f, 0.46f, 0.3f), Rotation.Euler(0f, 0f, -25f));
        PowerupLook.Part(icon, PrimitiveType.Sphere, "Disc", White, new Vector3(0f, -0.1f, 0f), new Vector3(0.14f, 0.14f, 0.14f));
    }, p =>
    {
        // The walls are gone for the throw that picked it up, and back once it strikes: a disc
        // left flying without walls would sail off the field and lose the match.
        p.effectDurration = 3f;
        p.triggers.resetAfterCollisions = 1;
        p.triggers.resetAfterTeamChange = true;
    }));

    public static ObjectTemplate TripleDiscTemplate { get; } = new(TripleDisc, e => Build<TripleDiscPowerup>(e, TripleDisc, "#FF5FA8", "Triple Disc", (icon, m) =>
    {
        // Three discs in a fan.
        for (int i = -1; i <= 1; i++)
            PowerupLook.Part(icon, PrimitiveType.Cylinder, "Disc", i == 0 ? White : m, new Vector3(i * 0.2f, i == 0 ? 0.08f : -0.04f, 0f),
                new Vector3(0.2f, 0.03f, 0.2f), Rotation.Euler(90f, 0f, -i * 20f));
    }, p =>
    {
        p.effectDurration = 7f;
        p.discEndurance = 2;
        p.discTemplate = PuckTemplate.Template;
    }));

    public static ObjectTemplate BruteForceTemplate { get; } = new(BruteForce, e => Build<BruteForcePowerup>(e, BruteForce, "#FF3B3B", "Brute Force", (icon, m) =>
    {
        // A ram's head: a heavy block with a spike.
        PowerupLook.Part(icon, PrimitiveType.Cube, "Head", m, new Vector3(0f, 0f, -0.06f), new Vector3(0.34f, 0.3f, 0.3f));
        PowerupLook.Part(icon, PrimitiveType.Cube, "Spike", White, new Vector3(0f, 0f, 0.16f), new Vector3(0.12f, 0.12f, 0.22f), Rotation.Euler(0f, 0f, 45f));
    }, p =>
    {
        p.effectDurration = 5f;
        p.triggers.resetAfterTeamChange = true;
    }));

    public static ObjectTemplate DefenseTemplate { get; } = new(Defense, e => Build<DefensePowerup>(e, Defense, "#3D8BFF", "Defense", (icon, m) =>
    {
        // A shield with a white band.
        PowerupLook.Part(icon, PrimitiveType.Cube, "Shield", m, Vector3.Zero, new Vector3(0.4f, 0.46f, 0.08f));
        PowerupLook.Part(icon, PrimitiveType.Cube, "Band", White, new Vector3(0f, 0f, 0.045f), new Vector3(0.08f, 0.46f, 0.02f));
    }, p => p.effectDurration = 10f, contact: "#9CC6FF"));

    /// <summary>Every power-up with its registered name.</summary>
    public static readonly (string name, ObjectTemplate template)[] All =
    {
        (FireDisc, FireDiscTemplate), (ForceBlast, ForceBlastTemplate), (Freeze, FreezeTemplate), (Scale, ScaleTemplate),
        (SidesDestroy, SidesDestroyTemplate), (TripleDisc, TripleDiscTemplate), (BruteForce, BruteForceTemplate), (Defense, DefenseTemplate),
    };

    /// <summary>The registered names, in the order of <see cref="All"/>.</summary>
    public static IEnumerable<string> Names => All.Select(entry => entry.name);

    /// <summary>Registers every power-up template as "Powerups/" + its name.</summary>
    public static void Register(GameEngine engine)
    {
        foreach (var (name, template) in All) engine.Assets.Register(ResourceManager.POWERUPS + name, template);
    }

    private static Material Unlit(string hex) => new("Powerup " + hex, ShaderKind.Unlit) { Color = Color.FromHex(hex) };

    private static GameObject Build<T>(GameEngine engine, string name, string hex, string uiName, Action<Transform, Material> icon, Action<T> tune,
        string? contact = null, int contactCount = 30, float contactSpeed = 4f) where T : Powerup, new()
    {
        var color = Color.FromHex(hex);
        var parts = PowerupLook.Build(engine, "Powerup " + name, color);
        icon(parts.icon, new Material("Powerup " + name, ShaderKind.Lit) { Color = color });
        var effects = parts.effects;
        if (contact != null) effects.contactEffect = PowerupLook.Flash(engine, parts.root.Transform, "Contact", Color.FromHex(contact), contactCount, contactSpeed, 0.22f);
        parts.root.AddComponent<T>(p =>
        {
            p.visual = parts.root.Transform.Find("Visual")!.GameObject;
            p.effects = effects;
            p.UI = new Powerup.PowerupUI { uiName = uiName, startRotation = new Vector3(-20f, 30f, 0f) };
            tune(p);
        });
        // A burst in the kind's colour, unless the kind brought a blow effect of its own.
        effects.blowEffect ??= PowerupLook.Flash(engine, parts.root.Transform, "Blow", color, 24, 3f, 0.18f);
        return parts.root;
    }
}
