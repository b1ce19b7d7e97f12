using Quoril.Engine;
using C = Quoril.Game.PuckSkin.CollectionType;
using K = Quoril.Game.DiscSkinKit;

namespace Quoril.Game;

public static partial class DiscSkins
{
    public static ObjectTemplate ClassicTemplate { get; } = K.Define(Classic, skin =>
    {
        // A flat white disc with a team-coloured core: readable at speed from the camera's height.
        Shop(skin, C.Classic, 100);
        skin.model = K.Slab(skin, "Model", K.Paint("#F4F6FA"), 0.7f, 0.12f, 0.06f);
        K.Slab(skin, "Team Core", null, 0.46f, 0.124f, 0.073f);
    });

    public static readonly ObjectTemplate BullseyeTemplate = K.Define("Bullseye", skin =>
    {
        // Rings stepping up to the centre, every other one in the team colour.
        Shop(skin, C.Classic, 150);
        var white = K.Paint("#FFFFFF");
        skin.model = K.Slab(skin, "Model", white, 0.72f, 0.1f, 0.06f);
        K.Slab(skin, "Outer Ring", null, 0.58f, 0.02f, 0.16f);
        K.Slab(skin, "Middle", white, 0.42f, 0.02f, 0.175f);
        K.Slab(skin, "Inner Ring", null, 0.28f, 0.02f, 0.19f);
        K.Slab(skin, "Dot", K.Paint("#FFD23F"), 0.12f, 0.02f, 0.205f);
    });

    public static readonly ObjectTemplate PebbleTemplate = K.Define("Pebble", skin =>
    {
        // A smooth river stone with a painted band.
        Shop(skin, C.Classic, 200);
        K.Body(skin, PrimitiveType.Sphere, K.Paint("#8D96A3"), V(0f, 0.15f, 0f), V(0.72f, 0.2f, 0.64f));
        K.Team(skin, PrimitiveType.Cylinder, "Band", V(0f, 0.15f, 0f), V(0.7f, 0.03f, 0.62f));
        K.Part(skin, PrimitiveType.Sphere, "Fleck", K.Paint("#C7CDD6"), V(0.12f, 0.23f, 0.1f), V(0.14f, 0.05f, 0.1f));
        K.Footprint(skin, 0.8f, 0.45f);
    });

    public static readonly ObjectTemplate SaucerTemplate = K.Define("Saucer", skin =>
    {
        // A flying-disc toy: a wide lip and a shallow dome.
        Shop(skin, C.Classic, 250);
        K.Body(skin, PrimitiveType.Sphere, K.Paint("#FF7A59"), V(0f, 0.12f, 0f), V(0.76f, 0.1f, 0.76f));
        K.Team(skin, PrimitiveType.Sphere, "Dome", V(0f, 0.16f, 0f), V(0.5f, 0.14f, 0.5f));
        K.Slab(skin, "Lip", K.Paint("#FFE2D6"), 0.78f, 0.02f, 0.11f);
        K.Footprint(skin, 0.9f, 0.55f);
    });

    public static readonly ObjectTemplate GearTemplate = K.Define("Gear", skin =>
    {
        // A cog with eight square teeth round a team-coloured hub.
        Shop(skin, C.Classic, 300);
        var steel = K.Paint("#9AA5B4");
        skin.model = K.Slab(skin, "Model", steel, 0.56f, 0.12f, 0.06f);
        Around(skin, 8, 0.31f, 0.12f, 0f, (p, r, i) => K.Part(skin, PrimitiveType.Cube, "Tooth " + i, steel, p, V(0.12f, 0.12f, 0.12f), r));
        K.Slab(skin, "Hub", null, 0.3f, 0.13f, 0.065f);
        K.Slab(skin, "Axle", K.Paint("#3B4250"), 0.1f, 0.14f, 0.07f);
    });

    public static readonly ObjectTemplate HockeyTemplate = K.Define("Hockey", skin =>
    {
        // A thick black rubber puck with a team stripe round its edge.
        Shop(skin, C.Classic, 350);
        skin.model = K.Slab(skin, "Model", K.Paint("#23262E"), 0.66f, 0.2f, 0.05f);
        K.Slab(skin, "Stripe", null, 0.67f, 0.05f, 0.125f);
        K.Slab(skin, "Logo", K.Paint("#E8ECF2"), 0.26f, 0.012f, 0.25f);
        K.Footprint(skin, 0.8f, 0.45f);
    });
}
