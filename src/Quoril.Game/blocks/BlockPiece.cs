using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>One piece of a block's stack; the disc knocks pieces off one per hit.</summary>
public sealed class BlockPiece : Component
{
    /// <summary>Where the next piece of the stack stands.</summary>
    public Transform? topPoint;
    public MeshRenderer? model;
    /// <summary>An outline shown only while the piece is a ghost.</summary>
    public GameObject? outLine;
    /// <summary>The piece is shown as a ghost: missing, restored by a repair.</summary>
    public bool isPlaceHolder;
    /// <summary>Position in the stack, 0 at the bottom.</summary>
    public int index;
    public Material? basicMaterial;

    private Vector3 builtPosition, builtScale;
    private Quaternion builtRotation;
    // A piece built ahead inside an inactive copy has not been created yet: it still stands where
    // the template put it, and its creation takes that placement when it first comes in.
    private bool builtKnown;

    // The placement the template gave it, which a reused piece starts from again.
    protected override void OnCreate()
    {
        builtKnown = true;
        builtPosition = Transform.LocalPosition;
        builtRotation = Transform.LocalRotation;
        builtScale = Transform.LocalScale;
    }

    /// <summary>Back to the state a freshly built piece is in: its own look and the template's placement.</summary>
    internal void ResetForReuse()
    {
        if (isPlaceHolder) DisableGhostState();
        if (!builtKnown) return;
        Transform.LocalPosition = builtPosition;
        Transform.LocalRotation = builtRotation;
        Transform.LocalScale = builtScale;
    }

    /// <summary>Shows the piece in the ghost look of a repair preview.</summary>
    public void SetGhostState()
    {
        if (model != null)
        {
            basicMaterial ??= model.SharedMaterial;
            if (The.resources.Alive()) model.SharedMaterial = The.resources!.materials.ghostMaterial;
        }
        isPlaceHolder = true;
        outLine?.SetActive(true);
    }

    /// <summary>Back to the piece's own look.</summary>
    public void DisableGhostState()
    {
        if (model != null && basicMaterial != null) model.SharedMaterial = basicMaterial;
        isPlaceHolder = false;
        outLine?.SetActive(false);
    }
}
