using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The arena: two floor pieces (the player's half and the opponents' half, each carrying its two
/// side walls as children), the walls behind both formations so a rally can be kept up, the
/// centre line, a cracked look of the opponents' half for the lucky box, and corner beacons
/// whose rings turn during play. The field inside the walls is 5.5 wide and 12 long; each side's
/// formation stands in front of its end wall.
/// </summary>
public static class ArenaTemplate
{
    public const string NAME = "Arena";

    private const float WallThickness = 0.4f;
    private const float WallHeight = 0.6f;
    private const float FloorThickness = 0.5f;

    private static readonly Material NearFloor = new("Floor Near") { Color = Color.FromHex("#C3CFE2") };
    private static readonly Material FarFloor = new("Floor Far") { Color = Color.FromHex("#B0BFD6") };
    private static readonly Material BrokenFloor = new("Floor Broken") { Color = Color.FromHex("#9AA8BF") };
    private static readonly Material Crack = new("Floor Crack", ShaderKind.Unlit) { Color = Color.FromHex("#5E6B82") };
    private static readonly Material Line = new("Centre Line", ShaderKind.Unlit) { Color = Color.FromHex("#FFFFFF") };
    private static readonly Material ZoneLine = new("Zone Line", ShaderKind.Unlit) { Color = Color.FromHex("#E4EAF4") };
    private static readonly Material Wall = new("Wall") { Color = Color.FromHex("#8FA2BF") };
    private static readonly Material WallCap = new("Wall Cap") { Color = Color.FromHex("#FFFFFF") };
    private static readonly Material Beacon = new("Beacon") { Color = Color.FromHex("#6F83A6") };
    private static readonly Material BeaconRing = new("Beacon Ring") { Color = Color.FromHex("#FFD45C") };

    public static readonly ObjectTemplate Template = new(NAME, Build);

    public static GameObject Build(GameEngine engine)
    {
        var root = new GameObject(engine, NAME);
        var t = root.Transform;
        float length = Arena.HALF_LENGTH;
        var near = FloorPiece(t, "Floor Near", NearFloor, -1f, length, out var nearWalls);
        var far = FloorPiece(t, "Floor Far", FarFloor, 1f, length, out var farWalls);

        Primitives.AddPart(t, PrimitiveType.Cube, "Centre Line", Line, new Vector3(0f, 0.005f, 0f), new Vector3(Arena.HALF_WIDTH * 2f, 0.01f, 0.12f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The front of the player's standing room (1 unit before the centre line), faintly marked on both halves.
            Primitives.AddPart(t, PrimitiveType.Cube, "Zone Line", ZoneLine, new Vector3(0f, 0.004f, side),
                new Vector3(Arena.HALF_WIDTH * 2f, 0.008f, 0.05f));
            BackWall(t, side * (length + WallThickness / 2f));
        }

        var normal = far.Transform.Find("Surface")!.GameObject;
        var broken = BrokenSide(t, length);
        var rings = Beacons(t, length);

        var ground = new GameObject(engine, "Ground Plane", t).Transform;
        root.AddComponent<Arena>(a =>
        {
            a.groundPlane = ground;
            a.normalEnemySide = normal;
            a.brokenEnemySide = broken;
            a.floorColliders = new List<Collider> { near, far };
            a.sideRenderers = nearWalls.Concat(farWalls).ToArray();
            a.floorRenderers = new[] { near.Transform.Find("Surface")!.GameObject.GetComponent<MeshRenderer>()!, normal.GetComponent<MeshRenderer>()! };
            // The walls' bodies take the band's colour; their white caps stay.
            a.wallRenderers = new[]
            {
                nearWalls[0], nearWalls[2], farWalls[0], farWalls[2],
                t.Find("Back Wall Near/Body")!.GameObject.GetComponent<MeshRenderer>()!, t.Find("Back Wall Far/Body")!.GameObject.GetComponent<MeshRenderer>()!,
            };
            a.beaconRenderers = rings;
        });
        return root;
    }

    // One half of the floor, unscaled so its side walls (direct children with their colliders)
    // keep their own size; the visible slab is a grandchild without a collider.
    private static BoxCollider FloorPiece(Transform parent, string name, Material material, float side, float length, out MeshRenderer[] walls)
    {
        var piece = new GameObject(parent.Engine, name, parent);
        piece.Transform.LocalPosition = new Vector3(0f, -FloorThickness / 2f, side * length / 2f);
        var floor = piece.AddComponent<BoxCollider>(c => c.Size = new Vector3(Arena.HALF_WIDTH * 2f + WallThickness * 2f, FloorThickness, length));
        Primitives.AddPart(piece.Transform, PrimitiveType.Cube, "Surface", material, Vector3.Zero, new Vector3(Arena.HALF_WIDTH * 2f, FloorThickness, length));
        // Each wall's body and its cap: switching the sides off hides both.
        walls = new MeshRenderer[4];
        for (int i = 0; i < 2; i++)
        {
            float x = (i == 0 ? -1f : 1f) * (Arena.HALF_WIDTH + WallThickness / 2f);
            var wall = new GameObject(parent.Engine, i == 0 ? "Side Wall Left" : "Side Wall Right", piece.Transform);
            wall.Transform.LocalPosition = new Vector3(x, FloorThickness / 2f + WallHeight / 2f, 0f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(WallThickness, WallHeight, length));
            var body = Primitives.AddPart(wall.Transform, PrimitiveType.Cube, "Body", Wall, Vector3.Zero, new Vector3(WallThickness, WallHeight, length));
            var cap = Primitives.AddPart(wall.Transform, PrimitiveType.Cube, "Cap", WallCap, new Vector3(0f, WallHeight / 2f + 0.04f, 0f),
                new Vector3(WallThickness + 0.04f, 0.08f, length));
            walls[2 * i] = body.GetComponent<MeshRenderer>()!;
            walls[2 * i + 1] = cap.GetComponent<MeshRenderer>()!;
        }
        return floor;
    }

    private static void BackWall(Transform parent, float z)
    {
        var wall = new GameObject(parent.Engine, z < 0f ? "Back Wall Near" : "Back Wall Far", parent);
        wall.Transform.LocalPosition = new Vector3(0f, WallHeight / 2f, z);
        float width = Arena.HALF_WIDTH * 2f + WallThickness * 2f;
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, WallHeight, WallThickness));
        Primitives.AddPart(wall.Transform, PrimitiveType.Cube, "Body", Wall, Vector3.Zero, new Vector3(width, WallHeight, WallThickness));
        Primitives.AddPart(wall.Transform, PrimitiveType.Cube, "Cap", WallCap, new Vector3(0f, WallHeight / 2f + 0.04f, 0f),
            new Vector3(width + 0.04f, 0.08f, WallThickness + 0.04f));
    }

    // The opponents' half after a lucky box smashed it: a darker slab with a few cracks radiating
    // from the middle, hidden until the arena breaks.
    private static GameObject BrokenSide(Transform parent, float length)
    {
        var broken = new GameObject(parent.Engine, "Broken Enemy Side", parent);
        var t = broken.Transform;
        t.LocalPosition = new Vector3(0f, -FloorThickness / 2f, length / 2f);
        Primitives.AddPart(t, PrimitiveType.Cube, "Surface", BrokenFloor, Vector3.Zero, new Vector3(Arena.HALF_WIDTH * 2f, FloorThickness, length));
        float top = FloorThickness / 2f + 0.006f;
        float[] angles = { 15f, 70f, 125f, 200f, 260f, 320f };
        for (int i = 0; i < angles.Length; i++)
        {
            float crackLength = 1.6f + (i % 3) * 0.7f;
            var turn = Rotation.Yaw(angles[i]);
            var centre = Vector3.Transform(new Vector3(0f, 0f, crackLength / 2f), turn);
            Primitives.AddPart(t, PrimitiveType.Cube, "Crack", Crack, new Vector3(centre.X, top, centre.Z), new Vector3(0.07f, 0.01f, crackLength), turn);
        }
        broken.SetActive(false);
        return broken;
    }

    // Four beacons outside the corners of the field; their rings turn in short bursts during play.
    private static MeshRenderer[] Beacons(Transform parent, float length)
    {
        var rings = new List<MeshRenderer>();
        float x = Arena.HALF_WIDTH + WallThickness + 0.35f;
        float z = length - 0.5f;
        int index = 0;
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
        {
            var beacon = new GameObject(parent.Engine, "Beacon", parent);
            beacon.Transform.LocalPosition = new Vector3(sx * x, 0f, sz * z);
            Primitives.AddPart(beacon.Transform, PrimitiveType.Cylinder, "Post", Beacon, new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 0.6f, 0.35f));
            var ring = Primitives.AddPart(beacon.Transform, PrimitiveType.Cube, "Ring", BeaconRing, new Vector3(0f, 1.35f, 0f), new Vector3(0.5f, 0.12f, 0.5f));
            rings.Add(ring.GetComponent<MeshRenderer>()!);
            ring.AddComponent<ItemMovement>(m =>
            {
                m.rotSpeed = 180f;
                m.rotSpinTime = 0.5f;
                m.rotStopTime = 1.5f + index * 0.4f;
                m.curRotStopTime = index * 0.4f;
            });
            index++;
        }
        return rings.ToArray();
    }
}
