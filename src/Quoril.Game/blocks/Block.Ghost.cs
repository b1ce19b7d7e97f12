using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class Block
{
    /// <summary>
    /// Makes every piece collider a trigger volume (the disc flies through and still breaks the
    /// block) or solid again. With <paramref name="addGhost"/> the block keeps a solid ghost on
    /// the living pawns' layer while it is a trigger, so pawns still stop at it while the disc,
    /// which ignores that layer, passes. One ghost per block, shaped like its first collider;
    /// colliders other than boxes give a ghost box around their shape.
    /// </summary>
    public void SetAsTriggerAll(bool isTrigger, bool addGhost)
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].IsTrigger = isTrigger;
        if (!addGhost || colliders.Count == 0) return;
        // Only the ghost is switched off when solid again: other children of a collider's node are the block's own.
        if (!isTrigger)
        {
            if (ghost.Alive()) ghost!.SetActive(false);
            return;
        }
        var first = colliders[0];
        var wanted = GhostUnder(first.Transform);
        if (ghost.Alive() && ghost != wanted) ghost!.SetActive(false);
        if (wanted == null)
        {
            var (center, size) = BoxAround(first);
            wanted = AddGhostCollider(first.Transform, center, size);
        }
        ghost = wanted;
        ghost.SetActive(true);
    }

    /// <summary>
    /// Builds, switched off, the ghost of every piece the block may stack (its spare ones too),
    /// so a power-up making it passable in play builds none. Costs one small object per piece.
    /// </summary>
    public void PrepareGhosts()
    {
        for (int i = 0; i < pieces.Count; i++) PrepareGhost(pieces[i]);
        for (int i = 0; i < sparePieces.Count; i++) PrepareGhost(sparePieces[i]);
    }

    // A piece's ghost sits under its first collider's node, where the block's stack looks for it.
    private void PrepareGhost(BlockPiece piece)
    {
        var t = piece.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<Collider>() is not { } first) continue;
            if (GhostUnder(first.Transform) != null) return;
            var (center, size) = BoxAround(first);
            AddGhostCollider(first.Transform, center, size).SetActive(false);
            return;
        }
    }

    private const string GHOST_NAME = "Ghost";

    private static GameObject? GhostUnder(Transform node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var go = node.GetChild(i).GameObject;
            if (go.IsAlive && go.Layer == GameLayers.LIVING_PAWNS && go.Name == GHOST_NAME && go.GetComponent<BoxCollider>() != null) return go;
        }
        return null;
    }

    // A box in the collider's own space enclosing its shape.
    private static (Vector3 center, Vector3 size) BoxAround(Collider c)
    {
        switch (c)
        {
            case BoxCollider box:
                return (box.Center, box.Size);
            case SphereCollider sphere:
                return (sphere.Center, new Vector3(sphere.Radius * 2f));
            case CapsuleCollider capsule:
            {
                float across = capsule.Radius * 2f, along = MathF.Max(capsule.Height, across);
                var size = capsule.Direction switch
                {
                    CapsuleDirection.X => new Vector3(along, across, across),
                    CapsuleDirection.Z => new Vector3(across, across, along),
                    _ => new Vector3(across, along, across),
                };
                return (capsule.Center, size);
            }
            default:
                return (c.Center, Vector3.One);
        }
    }

    private GameObject AddGhostCollider(Transform parent, Vector3 center, Vector3 size)
    {
        var go = new GameObject(Engine, GHOST_NAME, parent) { Layer = GameLayers.LIVING_PAWNS };
        var t = go.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return go;
    }
}
