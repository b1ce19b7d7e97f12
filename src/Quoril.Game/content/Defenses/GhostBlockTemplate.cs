using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The outline block of the blueprint stands: a see-through blue brick with a bright rim, the
/// size of a formation's brick, bringing its bottom piece; the stand stacks the rest. It has no
/// body and no repair panel and is never readied for a team.
/// </summary>
public static class GhostBlockTemplate
{
    private static readonly Material Glass = new("Blueprint Glass", ShaderKind.Transparent) { Color = new Color(0.45f, 0.68f, 1f, 0.45f) };
    private static readonly Material Rim = new("Blueprint Rim", ShaderKind.UnlitTransparent) { Color = new Color(0.8f, 0.92f, 1f, 0.55f) };

    public static readonly ObjectTemplate Piece = new("GhostBlockPiece", BuildPiece);

    public static readonly ObjectTemplate Template = new("GhostBlock", Build);

    private static GameObject BuildPiece(GameEngine engine)
    {
        const float w = BlockTemplates.Footprint, h = BlockTemplates.PieceHeight, d = BlockTemplates.Depth;
        var root = new GameObject(engine, "Piece");
        var piece = root.AddComponent<BlockPiece>();
        var model = Primitives.AddPart(root.Transform, PrimitiveType.Cube, "Model", Glass, new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h - 0.04f, d));
        piece.model = model.GetComponent<MeshRenderer>();
        var rim = Primitives.AddPart(root.Transform, PrimitiveType.Cube, "Outline", Rim, new Vector3(0f, h * 0.5f, 0f), new Vector3(w + 0.05f, h, d + 0.05f));
        rim.Layer = GameLayers.DEAD_PAWNS;
        piece.outLine = rim;
        var top = new GameObject(engine, "TopPoint", root.Transform);
        top.Transform.LocalPosition = new Vector3(0f, h, 0f);
        piece.topPoint = top.Transform;
        return root;
    }

    private static GameObject Build(GameEngine engine)
    {
        var root = new GameObject(engine, "GhostBlock");
        var content = new GameObject(engine, "Content", root.Transform);
        var block = root.AddComponent<Block>(b =>
        {
            b.normalContent = content.Transform;
            b.blockPieceTemplate = Piece;
            b.team = TeamType.None;
        });
        block.AddPiece(0);
        return root;
    }
}
