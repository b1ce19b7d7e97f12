using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The block templates: stacks of one to four slabs, each with a dark seam under it so the
/// stack's height reads as a count, and a tall neutral pillar and a low neutral bar under a dark
/// steel cap. Each block carries its blob shadow and its debris (six chunks that burst out
/// when the last piece goes). The team material replaces every material but the shadow's.
/// </summary>
public static class BlockTemplates
{
    /// <summary>A brick's width across the field and its depth along it: formations are walls of bricks behind the pawns' standing room.</summary>
    public const float Footprint = 0.7f;
    public const float Depth = 0.3f;
    public const float PieceHeight = 0.3f;

    private static readonly PhysicsMaterial Rubble = new() { Name = "Rubble", Bounciness = 0.25f, Friction = 0.7f };

    /// <summary>Chips of a breaking block: the block gives them its team's material and the floor to bounce on.</summary>
    public static ObjectTemplate BreakChips { get; } = EffectTemplates.Make("blockBreakChips", e =>
    {
        var root = EffectTemplates.Burst(e, "Chips", EffectTemplates.Soft, "#FFFFFF", 26, ParticleShape.Hemisphere, 0.35f, (2.5f, 5.5f), (0.12f, 0.24f), (0.9f, 1.3f), gravity: 2f);
        EffectTemplates.Burst(e, "Dust", EffectTemplates.Soft, "#DDE3EC", 10, ParticleShape.Hemisphere, 0.4f, (0.6f, 1.4f), (0.35f, 0.6f), (0.5f, 0.8f), parent: root.Transform, gravity: -0.1f);
        return root;
    });

    private static readonly Material Slab = new("Block Slab") { Color = Color.FromHex("#E9EEF5") };
    private static readonly Material Outline = new("Block Outline", ShaderKind.UnlitTransparent) { Color = new Color(1f, 1f, 1f, 0.35f) };
    private const float PlaneSize = 10f;
    private static readonly Material Shadow = new("Block Shadow", ShaderKind.UnlitTransparent) { Color = new Color(0f, 0f, 0f, 0.2f) };

    // A seam under every slab: from the high camera a stack's seams count the hits it still takes.
    // A dark line with a light one over it, both see-through: the dark one shows on the bright team
    // colours, the light one on the boss's dark blocks, so one pair serves every team.
    private static readonly Material Seam = new("Block Seam", ShaderKind.UnlitTransparent) { Color = new Color(0.05f, 0.07f, 0.12f, 0.55f) };
    private static readonly Material SeamLight = new("Block Seam Light", ShaderKind.UnlitTransparent) { Color = new Color(1f, 1f, 1f, 0.45f) };

    // Neutral obstacles wear a dark steel cap instead of seams: nothing on them counts down, and
    // the cap sets them apart from every team's blocks at a glance.
    private static readonly Material Cap = new("Obstacle Cap", ShaderKind.Unlit) { Color = Color.FromHex("#3A4150") };
    private static readonly Material CapRim = new("Obstacle Cap Rim", ShaderKind.Unlit) { Color = Color.FromHex("#F6C531") };

    /// <summary>One slab of a stack, with the point the next slab stands on.</summary>
    public static ObjectTemplate Piece { get; } = new("BlockPiece", e => BuildPiece(e, Footprint, PieceHeight, Depth, breakable: true));

    private static readonly ObjectTemplate PillarPiece = new("PillarPiece", e => BuildPiece(e, 0.7f, 1.1f, breakable: false));
    private static readonly ObjectTemplate BarPiece = new("BarPiece", e => BuildPiece(e, 1.6f, 0.5f, 0.5f, breakable: false));

    /// <summary>"Block1" … "Block4": a block of that many pieces.</summary>
    public static readonly ObjectTemplate[] Stacks =
    {
        new("Block1", e => BuildBlock(e, "Block1", Piece, 1, false)),
        new("Block2", e => BuildBlock(e, "Block2", Piece, 2, false)),
        new("Block3", e => BuildBlock(e, "Block3", Piece, 3, false)),
        new("Block4", e => BuildBlock(e, "Block4", Piece, 4, false)),
    };

    /// <summary>A block of the player's that rebuilds itself between matches.</summary>
    public static ObjectTemplate SelfRebuilding { get; } = new("BlockSelfRebuilding", e => BuildBlock(e, "BlockSelfRebuilding", Piece, 1, true));

    /// <summary>The two-piece block the defense power-up puts in front of the player's formation.</summary>
    public static ObjectTemplate SmallDefense { get; } = new("smallDefense", e => BuildBlock(e, "smallDefense", Piece, 2, false));

    /// <summary>A tall neutral obstacle.</summary>
    public static ObjectTemplate NeutralPillar { get; } = new("NeutralPillar", e => BuildBlock(e, "NeutralPillar", PillarPiece, 1, false));

    /// <summary>A wide, low neutral obstacle lying across the field.</summary>
    public static ObjectTemplate NeutralBar { get; } = new("NeutralBar", e => BuildBlock(e, "NeutralBar", BarPiece, 1, false));

    /// <summary>The block template of a stack height, 1 to 4.</summary>
    public static ObjectTemplate Stack(int pieces) => Stacks[Math.Clamp(pieces, 1, Stacks.Length) - 1];

    private static GameObject BuildPiece(GameEngine engine, float width, float height, float depth = -1f, bool breakable = true)
    {
        if (depth < 0f) depth = width;
        var root = new GameObject(engine, "Piece");
        var piece = root.AddComponent<BlockPiece>();
        // A small gap between slabs keeps the stack readable from the high camera.
        var model = Primitives.AddPart(root.Transform, PrimitiveType.Cube, "Model", Slab, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height - 0.04f, depth));
        model.AddComponent<BoxCollider>();
        piece.model = model.GetComponent<MeshRenderer>();
        var outline = Primitives.AddPart(root.Transform, PrimitiveType.Cube, "Outline", Outline, new Vector3(0f, height * 0.5f, 0f), new Vector3(width + 0.06f, height, depth + 0.06f));
        outline.Layer = GameLayers.DEAD_PAWNS;
        outline.SetActive(false);
        piece.outLine = outline;
        // Marks on the look layer that the team skin leaves alone, without colliders: the look only.
        if (breakable)
        {
            Mark(root.Transform, "Seam", Seam, new Vector3(0f, 0.025f, 0f), new Vector3(width + 0.02f, 0.05f, depth + 0.02f));
            Mark(root.Transform, "SeamLight", SeamLight, new Vector3(0f, 0.0625f, 0f), new Vector3(width + 0.02f, 0.025f, depth + 0.02f));
        }
        else
        {
            Mark(root.Transform, "Cap", Cap, new Vector3(0f, height - 0.05f, 0f), new Vector3(width + 0.02f, 0.08f, depth + 0.02f));
            Mark(root.Transform, "CapRim", CapRim, new Vector3(0f, height - 0.115f, 0f), new Vector3(width + 0.03f, 0.05f, depth + 0.03f));
        }
        var top = new GameObject(engine, "TopPoint", root.Transform);
        top.Transform.LocalPosition = new Vector3(0f, height, 0f);
        piece.topPoint = top.Transform;
        return root;
    }

    private static void Mark(Transform piece, string name, Material material, Vector3 position, Vector3 size) =>
        Primitives.AddPart(piece, PrimitiveType.Cube, name, material, position, size).Layer = GameLayers.DEAD_PAWNS;

    private static GameObject BuildBlock(GameEngine engine, string name, ObjectTemplate piece, int pieces, bool selfRebuilding)
    {
        var root = new GameObject(engine, name);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var content = new GameObject(engine, "Content", root.Transform);
        // The plane primitive is 10 units across: scale it down to the block's footprint.
        var shadow = Primitives.AddPart(root.Transform, PrimitiveType.Plane, "Shadow", Shadow, new Vector3(0f, 0.01f, 0f),
            new Vector3((Footprint + 0.2f) / PlaneSize, 1f, (Depth + 0.2f) / PlaneSize));
        shadow.Layer = GameLayers.DEAD_PAWNS;
        var debris = BuildDebris(engine, root.Transform);
        root.AddComponent<Block>(b =>
        {
            b.minRandomHealth = pieces;
            b.maxRandomHealth = pieces;
            b.autoRebuilding = selfRebuilding;
            b.normalContent = content.Transform;
            b.blockPieceTemplate = piece;
            b.shadowRenderer = shadow.GetComponent<MeshRenderer>();
            b.brokenBlock = debris;
            b.breakEffect = BreakChips;
            b.pieceBreakEffect = BreakChips;
        });
        return root;
    }

    private static GibEffect BuildDebris(GameEngine engine, Transform parent)
    {
        var holder = new GameObject(engine, "Debris", parent);
        var gibs = new Gib[6];
        for (int i = 0; i < gibs.Length; i++)
        {
            float a = i * MathF.PI * 2f / gibs.Length;
            var chunk = Primitives.AddPart(holder.Transform, PrimitiveType.Cube, "Chunk", Slab,
                new Vector3(MathF.Cos(a) * 0.22f, 0.2f + (i % 2) * 0.15f, MathF.Sin(a) * 0.22f), new Vector3(0.26f, 0.2f, 0.26f), Rotation.Euler(0f, i * 37f, 0f));
            // Solid debris comes to rest on the floor; its layer keeps it out of the disc's and the pawns' way.
            chunk.Layer = GameLayers.DEBRIS;
            chunk.AddComponent<BoxCollider>(c => c.Material = Rubble);
            var body = chunk.AddComponent<Rigidbody>();
            body.Mass = 0.2f;
            // Long enough to come down and lie on the floor a moment before shrinking away, and gone
            // (the whole debris with it) within the block break's moment of play.
            gibs[i] = chunk.AddComponent<Gib>(g =>
            {
                g.body = body;
                g.minTime = 0.85f;
                g.maxTime = 1.05f;
            });
        }
        var effect = holder.AddComponent<GibEffect>(g =>
        {
            g.gibs = gibs;
            g.lifetime = 1.45f;
            g.minUpPush = 2f;
            g.maxUpPush = 3.5f;
            g.minRadiusPush = 1.5f;
            g.maxRadiusPush = 2.5f;
        });
        holder.SetActive(false);
        return effect;
    }
}
