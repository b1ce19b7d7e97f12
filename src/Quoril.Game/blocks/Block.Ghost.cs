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
        if (ghost.Alive()) ghost!.SetActive(isTrigger);
        else if (isTrigger)
        {
            var first = colliders[0];
            var (center, size) = BoxAround(first);
            AddGhostCollider(first.Transform, center, size);
        }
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

    private void AddGhostCollider(Transform parent, Vector3 center, Vector3 size)
    {
        var go = new GameObject(Engine, "Ghost", parent) { Layer = GameLayers.LIVING_PAWNS };
        var t = go.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        ghost = go;
    }
}
