/*
 * Defines six disc skins of the Action collection as static templates, each built by a callback
 * handed to K.Define. A callback files the skin through Shop, sets how the disc turns where that
 * matters, then assembles a model from primitive shapes. Repeated parts come from Around, which
 * calls back once per blade, tooth or tread with a position and an outward turn. A template
 * reaches the catalogue only if it is also listed in All, which CreateCatalogue reads.
 */
using Quoril.Engine;
using C = Quoril.Game.PuckSkin.CollectionType;
using K = Quoril.Game.DiscSkinKit;

namespace Quoril.Game;

public static partial class DiscSkins
{
    public static readonly ObjectTemplate ShurikenTemplate = K.Define("Shuriken", skin =>
    {
        // A four-bladed throwing star that spins with the body.
        Shop(skin, C.Action, 700);
        var steel = K.Paint("#B8C2CF");
        skin.model = K.Slab(skin, "Model", K.Paint("#59616E"), 0.22f, 0.08f, 0.1f);
        // Height 0.14 is the middle of the core, which runs from 0.1 to 0.18. The extra 45 degrees
        // slant every blade from its spoke by the same amount: blade 1 sits at 90 degrees and
        // points to 135.
        Around(skin, 4, 0.2f, 0.14f, 0f, (p, r, i) =>
            K.Part(skin, PrimitiveType.Cube, "Blade " + i, steel, p, V(0.16f, 0.04f, 0.36f), r * Rotation.Euler(0f, 45f, 0f)));
        K.Slab(skin, "Centre", null, 0.14f, 0.1f, 0.1f);
        K.Footprint(skin, 0.75f, 0.5f, 0.2f);
    });

    public static readonly ObjectTemplate ShieldTemplate = K.Define("Shield", skin =>
    {
        // A round wooden shield with a steel rim, a team-coloured cross and a boss; it never turns.
        Shop(skin, C.Action, 800);
        skin.rotationType = PuckSkin.RotationType.Locked;
        skin.model = K.Slab(skin, "Model", K.Paint("#8A949F"), 0.76f, 0.1f, 0.06f);
        // The wood runs from 0.05 to 0.17 and the rim from 0.06 to 0.16, so the wood shows 0.01
        // beyond the rim on both faces.
        K.Slab(skin, "Wood", K.Paint("#9C6B3C"), 0.66f, 0.12f, 0.05f);
        K.Team(skin, PrimitiveType.Cube, "Cross Bar", V(0f, 0.17f, 0f), V(0.66f, 0.02f, 0.12f));
        // Sits 0.001 above the bar so that their top faces do not share a plane and flicker where
        // they cross.
        K.Team(skin, PrimitiveType.Cube, "Cross Post", V(0f, 0.171f, 0f), V(0.12f, 0.02f, 0.66f));
        K.Part(skin, PrimitiveType.Sphere, "Boss", K.Paint("#C9D1DB"), V(0f, 0.18f, 0f), V(0.2f, 0.1f, 0.2f));
    });

    public static readonly ObjectTemplate BuzzsawTemplate = K.Define("Buzzsaw", skin =>
    {
        // A circular saw blade with twelve hooked teeth.
        Shop(skin, C.Action, 900);
        var steel = K.Paint("#C5CDD8");
        skin.model = K.Slab(skin, "Model", steel, 0.62f, 0.04f, 0.1f);
        // Turned by 45 degrees, a 0.09 square reaches about 0.064 from its centre, so the corners
        // stick out to about 0.384, past the blade's 0.31 radius.
        Around(skin, 12, 0.32f, 0.12f, 0f, (p, r, i) =>
            K.Part(skin, PrimitiveType.Cube, "Tooth " + i, steel, p, V(0.09f, 0.04f, 0.09f), r * Rotation.Euler(0f, 45f, 0f)));
        K.Slab(skin, "Hub", null, 0.26f, 0.07f, 0.085f);
        K.Slab(skin, "Bolt", K.Paint("#2E333B"), 0.08f, 0.08f, 0.085f);
        K.Footprint(skin, 0.85f, 0.55f, 0.2f);
    });

    public static readonly ObjectTemplate TireTemplate = K.Define("Tire", skin =>
    {
        // A chunky tyre lying flat, its tread blocks round the edge and a team-coloured rim.
        Shop(skin, C.Action, 1000);
        var rubber = K.Paint("#1F2227");
        skin.model = K.Slab(skin, "Model", rubber, 0.68f, 0.2f, 0.05f);
        Around(skin, 14, 0.345f, 0.15f, 0f, (p, r, i) => K.Part(skin, PrimitiveType.Cube, "Tread " + i, rubber, p, V(0.08f, 0.18f, 0.04f), r));
        // Rim and hubcap each start 0.003 lower and end 0.003 higher than the layer around them,
        // so they show on both faces: tyre 0.05 to 0.25, rim 0.047 to 0.253, hubcap 0.044 to
        // 0.256.
        K.Slab(skin, "Rim", null, 0.4f, 0.206f, 0.047f);
        K.Slab(skin, "Hubcap", K.Paint("#D0D6DE"), 0.2f, 0.212f, 0.044f);
        K.Footprint(skin, 0.85f, 0.5f);
    });

    public static readonly ObjectTemplate RocketTemplate = K.Define("Rocket", skin =>
    {
        // A little rocket that flies nose first and points away from its thrower while held.
        Shop(skin, C.Action, 1200);
        skin.rotationType = PuckSkin.RotationType.TowardsMovement;
        skin.aimWithOwner = true;
        // The quarter turn about X lays the capsule along Z. The other parts rely on positive Z
        // being the front: nose at 0.24, fins at -0.2, flame at -0.38.
        K.Body(skin, PrimitiveType.Capsule, K.Paint("#EEF1F5"), V(0f, 0.2f, 0f), V(0.26f, 0.26f, 0.26f), Rotation.Euler(90f, 0f, 0f));
        K.Team(skin, PrimitiveType.Sphere, "Nose", V(0f, 0.2f, 0.24f), V(0.2f, 0.2f, 0.2f));
        K.Team(skin, PrimitiveType.Cube, "Fin Left", V(-0.14f, 0.2f, -0.2f), V(0.14f, 0.03f, 0.14f));
        K.Team(skin, PrimitiveType.Cube, "Fin Right", V(0.14f, 0.2f, -0.2f), V(0.14f, 0.03f, 0.14f));
        K.Team(skin, PrimitiveType.Cube, "Fin Top", V(0f, 0.32f, -0.2f), V(0.03f, 0.14f, 0.14f));
        K.Part(skin, PrimitiveType.Sphere, "Window", K.Paint("#6FC3FF"), V(0f, 0.3f, 0.06f), V(0.1f, 0.06f, 0.1f));
        K.Part(skin, PrimitiveType.Sphere, "Flame", K.Paint("#FFB020", ShaderKind.Unlit), V(0f, 0.2f, -0.38f), V(0.14f, 0.14f, 0.2f));
        K.Handle(skin, V(0f, 0.2f, -0.3f));
        K.Footprint(skin, 0.6f, 0.3f, 0.35f);
    });

    /// <summary>
    /// Named by the constant because LuckyBoxRewards hands out this skin by that same constant; a
    /// literal here could drift away from it.
    /// </summary>
    public static readonly ObjectTemplate MjolnirTemplate = K.Define(Mjolnir, skin =>
    {
        // The electric disc: a squat hammer head lying flat, its handle trailing behind the flight.
        Shop(skin, C.Action, 1500, secret: true);
        skin.rotationType = PuckSkin.RotationType.TowardsMovement;
        skin.aimWithOwner = true;
        K.Body(skin, PrimitiveType.Cube, K.Paint("#AEB8C6"), V(0, 0.2f, 0.05f), V(0.7f, 0.34f, 0.42f));
        // Wider and deeper than the head by 0.02, so the band stands out 0.01 on all four sides,
        // while its smaller height leaves the head visible above and below.
        K.Team(skin, PrimitiveType.Cube, "Team Band", V(0, 0.2f, 0.05f), V(0.72f, 0.12f, 0.44f));
        K.Part(skin, PrimitiveType.Cylinder, "Handle", K.Paint("#7A4A2A"), V(0, 0.2f, -0.35f), V(0.12f, 0.26f, 0.12f), Rotation.Euler(90, 0, 0));
        K.Handle(skin, V(0, 0.2f, -0.6f));
    });
}
