/*
 * Defines six food and party themed disc skins as static templates, each with a build callback
 * passed to K.Define. The flat ones are stacks of slabs whose last three numbers are width, height
 * and the height of the underside, so each layer's base is worked out from the top of the one
 * below. A null material gives a slab the team colour. Around scatters the toppings, chips, seeds
 * and tiles, and Shop sets the collection, price and secrecy.
 */
using Quoril.Engine;
using C = Quoril.Game.PuckSkin.CollectionType;
using K = Quoril.Game.DiscSkinKit;

namespace Quoril.Game;

public static partial class DiscSkins
{
    public static readonly ObjectTemplate PizzaTemplate = K.Define("Pizza", skin =>
    {
        // Crust, sauce, cheese and team-coloured toppings.
        Shop(skin, C.Party, 400);
        skin.model = K.Slab(skin, "Model", K.Paint("#E0A458"), 0.74f, 0.08f, 0.06f);
        // The crust ends at 0.06 + 0.08 = 0.14, where the sauce starts. The cheese starts at
        // 0.155, sunk 0.005 into the sauce, and each layer is narrower so that the one below shows
        // as a ring.
        K.Slab(skin, "Sauce", K.Paint("#D7402B"), 0.64f, 0.02f, 0.14f);
        K.Slab(skin, "Cheese", K.Paint("#FFD874"), 0.58f, 0.02f, 0.155f);
        // A slab is built on the centre axis, so its position is replaced by p. That also replaces
        // its height, so 0.18 has to be the topping's middle: base 0.17 plus half of 0.02.
        Around(skin, 6, 0.19f, 0.18f, 15f, (p, r, i) => K.Slab(skin, "Topping " + i, null, 0.1f, 0.02f, 0.17f).Transform.LocalPosition = p);
        K.Slab(skin, "Olive", K.Paint("#2E3B2A"), 0.08f, 0.02f, 0.17f);
    });

    public static readonly ObjectTemplate DonutTemplate = K.Define("Donut", skin =>
    {
        // A ring of dough glazed in the team colour, sprinkles on top and the hole showing through.
        Shop(skin, C.Party, 450);
        K.Body(skin, PrimitiveType.Sphere, K.Paint("#D9A066"), V(0f, 0.13f, 0f), V(0.74f, 0.16f, 0.74f));
        K.Team(skin, PrimitiveType.Sphere, "Glaze", V(0f, 0.16f, 0f), V(0.66f, 0.14f, 0.66f));
        // There is no real opening: a dark plug from 0.05 to 0.25 stands out above the glaze and
        // reads as a hole.
        K.Slab(skin, "Hole", K.Paint("#5A3A22"), 0.2f, 0.2f, 0.05f);
        string[] sprinkles = { "#FFFFFF", "#FFE066", "#7AE582", "#FF8FAB" };
        // The remainder walks through the four colours twice for eight sprinkles. The added 40
        // degrees per step keeps them from lining up with their spokes: sprinkle 1 sits at 55
        // degrees and points to 95.
        Around(skin, 8, 0.22f, 0.225f, 10f, (p, r, i) =>
            K.Part(skin, PrimitiveType.Cube, "Sprinkle " + i, K.Paint(sprinkles[i % sprinkles.Length]), p, V(0.03f, 0.02f, 0.08f), r * Rotation.Euler(0f, 40f * i, 0f)));
    });

    public static readonly ObjectTemplate CookieTemplate = K.Define("Cookie", skin =>
    {
        // A round biscuit studded with chips, a team-coloured icing swirl in the middle.
        Shop(skin, C.Party, 500);
        skin.model = K.Slab(skin, "Model", K.Paint("#C98B4F"), 0.72f, 0.1f, 0.06f);
        var chip = K.Paint("#4A2C1A");
        // Chips reach inwards to 0.25 - 0.045 = 0.205, which leaves them clear of the icing's 0.12
        // radius.
        Around(skin, 7, 0.25f, 0.165f, 0f, (p, r, i) => K.Part(skin, PrimitiveType.Sphere, "Chip " + i, chip, p, V(0.09f, 0.05f, 0.09f)));
        K.Slab(skin, "Icing", null, 0.24f, 0.03f, 0.16f);
    });

    public static readonly ObjectTemplate RecordTemplate = K.Define("Record", skin =>
    {
        // A vinyl record: black with shiny grooves and a team-coloured label.
        Shop(skin, C.Party, 550);
        skin.model = K.Slab(skin, "Model", K.Paint("#15161A"), 0.74f, 0.05f, 0.08f);
        var groove = K.Paint("#3A3D46");
        // Grooves are discs mostly covered by a narrower vinyl disc 0.001 higher. The outer one
        // shows as a ring (0.62 - 0.58) / 2 = 0.02 wide; equal heights would make the faces
        // flicker.
        K.Slab(skin, "Groove Outer", groove, 0.62f, 0.004f, 0.13f);
        K.Slab(skin, "Vinyl Outer", K.Paint("#15161A"), 0.58f, 0.004f, 0.131f);
        K.Slab(skin, "Groove Inner", groove, 0.46f, 0.004f, 0.132f);
        K.Slab(skin, "Vinyl Inner", K.Paint("#15161A"), 0.42f, 0.004f, 0.133f);
        K.Slab(skin, "Label", null, 0.26f, 0.01f, 0.134f);
        K.Slab(skin, "Spindle", K.Paint("#F2F2F2"), 0.05f, 0.02f, 0.134f);
        K.Footprint(skin, 0.85f, 0.6f, 0.3f);
    });

    public static readonly ObjectTemplate WatermelonTemplate = K.Define("Watermelon", skin =>
    {
        // A round slice: team-coloured rind, pale inner rind, red flesh and seeds.
        Shop(skin, C.Party, 600);
        skin.model = K.Slab(skin, "Model", K.Paint("#2F9E44"), 0.74f, 0.12f, 0.06f);
        K.Slab(skin, "Rind", null, 0.75f, 0.03f, 0.1f);
        // Inner rind and flesh each pass the layer around them by 0.002 above and below, so the
        // rings show on both faces of the slice.
        K.Slab(skin, "Inner Rind", K.Paint("#D8F5A2"), 0.64f, 0.124f, 0.058f);
        K.Slab(skin, "Flesh", K.Paint("#F03E3E"), 0.58f, 0.128f, 0.056f);
        var seed = K.Paint("#1A1A1A");
        Around(skin, 7, 0.17f, 0.186f, 0f, (p, r, i) => K.Part(skin, PrimitiveType.Sphere, "Seed " + i, seed, p, V(0.04f, 0.015f, 0.07f), r));
    });

    public static readonly ObjectTemplate DiscoBallTemplate = K.Define("DiscoBall", skin =>
    {
        // A mirror ball with team-coloured tiles; it only comes out of lucky boxes.
        Shop(skin, C.Party, 700, secret: true);
        K.Body(skin, PrimitiveType.Sphere, K.Paint("#DDE4EE"), V(0f, 0.3f, 0f), V(0.5f, 0.5f, 0.5f));
        for (int ring = 0; ring < 3; ring++)
        {
            // Rows sit at 0.18, 0.3 and 0.42. The middle one is level with the ball's centre and
            // needs the full 0.25 radius; the others lie where the ball is narrower.
            float y = 0.18f + ring * 0.12f, radius = ring == 1 ? 0.25f : 0.2f;
            // A for loop shares one variable between its passes, so the callback captures a copy
            // that stays fixed.
            int row = ring;
            Around(skin, 8, radius, y, row * 22.5f, (p, r, i) =>
            {
                // Adding the row to the index staggers the pattern. At 45 degrees, row 0 has tile
                // 1, a mirror, while row 2 has tile 0, in the team colour.
                if ((i + row) % 2 == 0) K.Team(skin, PrimitiveType.Cube, "Tile " + row + "-" + i, p, V(0.09f, 0.07f, 0.02f), r);
                else K.Part(skin, PrimitiveType.Cube, "Mirror " + row + "-" + i, K.Paint("#FFFFFF", ShaderKind.Unlit), p, V(0.09f, 0.07f, 0.02f), r);
            });
        }
        K.Footprint(skin, 0.6f, 0.4f, 0.3f);
    });
}
