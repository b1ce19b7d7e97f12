/*
 * Defines six skins of the Special collection as static templates whose build callbacks go to
 * K.Define. Each callback either assigns a slab to skin.model or calls K.Body for its main shape,
 * then adds parts around it. Several parts reuse the position that Around supplies, scaled
 * outwards and put back to a chosen height. Shop marks the last three as secret.
 */
using Quoril.Engine;
using C = Quoril.Game.PuckSkin.CollectionType;
using K = Quoril.Game.DiscSkinKit;

namespace Quoril.Game;

public static partial class DiscSkins
{
    public static readonly ObjectTemplate UfoTemplate = K.Define("Ufo", skin =>
    {
        // A flying saucer with a glass dome and a ring of team-coloured lights; it keeps level.
        Shop(skin, C.Special, 1500);
        skin.rotationType = PuckSkin.RotationType.Locked;
        K.Body(skin, PrimitiveType.Sphere, K.Paint("#B9C3CF"), V(0f, 0.14f, 0f), V(0.76f, 0.14f, 0.76f));
        // The dome spans 0.1 to 0.34 and the hull 0.07 to 0.21, so the lower part of the dome is
        // buried and only a cap shows.
        K.Part(skin, PrimitiveType.Sphere, "Dome", K.Paint("#8FE3FF"), V(0f, 0.22f, 0f), V(0.32f, 0.24f, 0.32f));
        Around(skin, 8, 0.3f, 0.16f, 0f, (p, r, i) => K.Team(skin, PrimitiveType.Sphere, "Light " + i, p, V(0.07f, 0.05f, 0.07f)));
        K.Footprint(skin, 0.9f, 0.45f, 0.3f);
    });

    public static readonly ObjectTemplate PlanetTemplate = K.Define("Planet", skin =>
    {
        // A team-coloured planet inside a tilted ring.
        Shop(skin, C.Special, 1800);
        K.Body(skin, PrimitiveType.Sphere, K.Paint("#F2C078"), V(0f, 0.26f, 0f), V(0.42f, 0.42f, 0.42f));
        // Only 0.01 wider than the planet but much flatter, so it breaks the surface just around
        // the equator and reads as a belt.
        K.Team(skin, PrimitiveType.Sphere, "Storm", V(0f, 0.26f, 0f), V(0.43f, 0.12f, 0.43f));
        var ring = K.Paint("#E8E1D0");
        // The ring mesh faces one way only: a second copy turned over shows its underside.
        K.Part(skin, PrimitiveType.Ring, "Ring Top", ring, V(0f, 0.26f, 0f), V(0.8f, 1f, 0.8f), Rotation.Euler(12f, 0f, 0f));
        // 192 is 12 + 180: the same tilt, turned over. Position, scale and tilt must change
        // together with the top ring or the two sides come apart.
        K.Part(skin, PrimitiveType.Ring, "Ring Under", ring, V(0f, 0.26f, 0f), V(0.8f, 1f, 0.8f), Rotation.Euler(192f, 0f, 0f));
        K.Footprint(skin, 0.7f, 0.4f, 0.3f);
    });

    public static readonly ObjectTemplate AtomTemplate = K.Define("Atom", skin =>
    {
        // A team-coloured nucleus with three orbits and their electrons.
        Shop(skin, C.Special, 2000);
        K.Body(skin, PrimitiveType.Sphere, K.Paint("#FF6B6B"), V(0.03f, 0.24f, 0f), V(0.14f, 0.14f, 0.14f));
        K.Team(skin, PrimitiveType.Sphere, "Nucleus", V(-0.04f, 0.24f, 0.03f), V(0.15f, 0.15f, 0.15f));
        var orbit = K.Paint("#CFE8FF", ShaderKind.Unlit);
        var electron = K.Paint("#FFE066", ShaderKind.Unlit);
        for (int i = 0; i < 3; i++)
        {
            // The right-hand turn applies first: the ring is tipped 70 degrees about X, then swung
            // round the vertical axis to 0, 60 or 120 degrees. Swapping the factors would give
            // different orbits.
            var tilt = Rotation.Euler(0f, 60f * i, 0f) * Rotation.Euler(70f, 0f, 0f);
            // The factor 0.45 squeezes the ring into an ellipse, 0.66 long and 0.297 across,
            // before the tilt is applied.
            K.Part(skin, PrimitiveType.Ring, "Orbit " + i, orbit, V(0f, 0.24f, 0f), V(0.66f, 1f, 0.66f) * new System.Numerics.Vector3(1f, 1f, 0.45f), tilt);
            // The half turn is applied in the ring's own space, so the copy stays in the same
            // plane and faces the other way.
            K.Part(skin, PrimitiveType.Ring, "Orbit Back " + i, orbit, V(0f, 0.24f, 0f), V(0.66f, 1f, 0.66f) * new System.Numerics.Vector3(1f, 1f, 0.45f), tilt * Rotation.Euler(180f, 0f, 0f));
            // 0.33 is half of the orbit's 0.66 length, so the electron sits at the end of the long
            // axis. The tip about X leaves that point alone and only the swing moves it: orbit 1
            // gives about (0.165, 0, -0.286).
            var e = System.Numerics.Vector3.Transform(V(0.33f, 0f, 0f), tilt);
            K.Part(skin, PrimitiveType.Sphere, "Electron " + i, electron, V(0f, 0.24f, 0f) + e, V(0.07f, 0.07f, 0.07f));
        }
        K.Footprint(skin, 0.6f, 0.35f, 0.35f);
    });

    public static readonly ObjectTemplate SnowflakeTemplate = K.Define("Snowflake", skin =>
    {
        // Six icy arms with side branches round a team-coloured heart; from lucky boxes only.
        Shop(skin, C.Special, 2200, secret: true);
        var ice = K.Paint("#CDEFFF");
        skin.model = K.Slab(skin, "Model", ice, 0.2f, 0.06f, 0.12f);
        Around(skin, 6, 0.18f, 0.15f, 0f, (p, r, i) =>
        {
            // Centred at radius 0.18 and 0.36 long, an arm runs from the middle of the disc out to
            // 0.36.
            K.Part(skin, PrimitiveType.Cube, "Arm " + i, ice, p, V(0.05f, 0.04f, 0.36f), r);
            var branch = p * 1.35f;
            // Scaling p moves the branch out to radius 0.243 but also lifts it to 0.2025, so the
            // height is set back to the arm's. Vector3 is a value type, so p itself is unchanged.
            branch.Y = 0.15f;
            K.Part(skin, PrimitiveType.Cube, "Branch " + i, ice, branch, V(0.2f, 0.035f, 0.04f), r);
        });
        K.Slab(skin, "Heart", null, 0.14f, 0.07f, 0.115f);
        K.Footprint(skin, 0.7f, 0.45f, 0.3f);
    });

    public static readonly ObjectTemplate CrownTemplate = K.Define("Crown", skin =>
    {
        // A golden crown with five points and team-coloured jewels; it stays upright.
        Shop(skin, C.Special, 2500, secret: true);
        skin.rotationType = PuckSkin.RotationType.Locked;
        var gold = K.Paint("#F5C542");
        skin.model = K.Slab(skin, "Model", gold, 0.62f, 0.16f, 0.06f);
        K.Slab(skin, "Velvet", K.Paint("#8E2C48"), 0.54f, 0.17f, 0.06f);
        Around(skin, 5, 0.27f, 0.26f, 0f, (p, r, i) =>
        {
            // The roll comes before the outward turn and stands the square on one corner. Half its
            // diagonal is about 0.071, which puts the tip near 0.331.
            K.Part(skin, PrimitiveType.Cube, "Point " + i, gold, p, V(0.1f, 0.1f, 0.04f), r * Rotation.Euler(0f, 0f, 45f));
            var jewel = p * 1.06f;
            // Scaling raised the height to about 0.276, above the gold band, which spans 0.06 to
            // 0.22; this brings the jewel back down to it.
            jewel.Y = 0.15f;
            K.Team(skin, PrimitiveType.Sphere, "Jewel " + i, jewel, V(0.07f, 0.07f, 0.05f), r);
        });
        K.Footprint(skin, 0.75f, 0.45f, 0.3f);
    });

    public static readonly ObjectTemplate SunTemplate = K.Define("Sun", skin =>
    {
        // A glowing sun with eight rays and a team-coloured corona; the rarest prize of a lucky box.
        Shop(skin, C.Special, 3000, secret: true);
        var glow = K.Paint("#FFD43B", ShaderKind.Unlit);
        K.Body(skin, PrimitiveType.Sphere, glow, V(0f, 0.2f, 0f), V(0.4f, 0.24f, 0.4f));
        K.Slab(skin, "Corona", null, 0.48f, 0.04f, 0.16f);
        var ray = K.Paint("#FF922B", ShaderKind.Unlit);
        // Even rays are long, reaching from 0.23 to 0.39, and odd ones short, from 0.255 to 0.365.
        // The count must stay even, or two long rays would meet where the circle closes.
        Around(skin, 8, 0.31f, 0.18f, 0f, (p, r, i) =>
            K.Part(skin, PrimitiveType.Cube, "Ray " + i, ray, p, i % 2 == 0 ? V(0.07f, 0.04f, 0.16f) : V(0.05f, 0.04f, 0.11f), r));
        K.Footprint(skin, 0.8f, 0.6f, 0.35f);
    });
}
