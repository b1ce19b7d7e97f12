using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The arena's static look: a floor with the two halves in slightly different shades, the centre
/// line, low walls along the sides and the ends. The match's arena brings its own colliders and
/// zones; this is the view the menus and the match play in front of.
/// </summary>
public static class ArenaScenery
{
    public const float HalfWidth = 4f;
    public const float HalfLength = 8f;

    private static readonly Material NearFloor = new("Floor Near") { Color = Color.FromHex("#C3CFE2") };
    private static readonly Material FarFloor = new("Floor Far") { Color = Color.FromHex("#B0BFD6") };
    private static readonly Material Line = new("Centre Line", ShaderKind.Unlit) { Color = Color.FromHex("#FFFFFF") };
    private static readonly Material Wall = new("Wall") { Color = Color.FromHex("#8FA2BF") };
    private static readonly Material WallCap = new("Wall Cap") { Color = Color.FromHex("#FFFFFF") };

    public static GameObject Build(GameEngine engine)
    {
        var root = new GameObject(engine, "Arena");
        var t = root.Transform;
        Primitives.AddPart(t, PrimitiveType.Cube, "Floor Near", NearFloor, new Vector3(0f, -0.25f, -HalfLength / 2f), new Vector3(HalfWidth * 2f, 0.5f, HalfLength));
        Primitives.AddPart(t, PrimitiveType.Cube, "Floor Far", FarFloor, new Vector3(0f, -0.25f, HalfLength / 2f), new Vector3(HalfWidth * 2f, 0.5f, HalfLength));
        Primitives.AddPart(t, PrimitiveType.Cube, "Centre Line", Line, new Vector3(0f, 0.005f, 0f), new Vector3(HalfWidth * 2f, 0.01f, 0.12f));
        const float thick = 0.4f, height = 0.6f;
        foreach (float side in new[] { -1f, 1f })
        {
            var x = side * (HalfWidth + thick / 2f);
            Primitives.AddPart(t, PrimitiveType.Cube, "Side Wall", Wall, new Vector3(x, height / 2f, 0f), new Vector3(thick, height, HalfLength * 2f + thick * 2f));
            Primitives.AddPart(t, PrimitiveType.Cube, "Side Cap", WallCap, new Vector3(x, height + 0.04f, 0f), new Vector3(thick + 0.04f, 0.08f, HalfLength * 2f + thick * 2f + 0.04f));
            var z = side * (HalfLength + thick / 2f);
            Primitives.AddPart(t, PrimitiveType.Cube, "End Wall", Wall, new Vector3(0f, height / 2f, z), new Vector3(HalfWidth * 2f, height, thick));
            Primitives.AddPart(t, PrimitiveType.Cube, "End Cap", WallCap, new Vector3(0f, height + 0.04f, z), new Vector3(HalfWidth * 2f + 0.04f, 0.08f, thick + 0.04f));
        }
        return root;
    }
}
