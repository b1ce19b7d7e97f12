using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Engine.Material"/> at its object's transform.
/// It is in the render world while it is enabled and its object is active.
/// <see cref="SharedMaterial"/> is the material it holds (changing it changes every renderer
/// that shares it); reading <see cref="Material"/> first makes a private copy, as a component
/// engine does, so this renderer can change alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? material;
    private bool ownsInstance;
    // The copy the first read of Material takes, made ahead (see PrepareMaterialInstance).
    private Material? spare;
    internal int renderIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>Among transparent renderers whose materials share a render queue, higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material drawn (the instance, once one was made). Setting it drops the instance.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsInstance = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of the shared one is made and kept
    /// (one allocation); later reads return it. A renderer without a material gets a white one.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsInstance)
            {
                if (spare != null && material != null)
                {
                    spare.CopyFrom(material);
                    material = spare;
                    spare = null;
                }
                else material = material?.Clone() ?? new Material("Default");
                ownsInstance = true;
            }
            return material!;
        }
        set
        {
            material = value;
            ownsInstance = true;
        }
    }

    /// <summary>
    /// Makes ahead the copy that the next first read of <see cref="Material"/> takes, so that
    /// read allocates nothing: it is filled then from the shared material as it is at that moment,
    /// the same as a copy made then. Nothing changes while the renderer already holds a copy.
    /// </summary>
    public void PrepareMaterialInstance()
    {
        if (ownsInstance || spare != null || material == null) return;
        spare = material.Clone();
        // Room for a property or two that the new owner sets on it.
        spare.ReserveRoom(8);
    }

    /// <summary>True once this renderer holds a copy of its own.</summary>
    public bool HasMaterialInstance => ownsInstance;

    /// <summary>Centre of the mesh's bounds in world space (the transparent pass sorts by it).</summary>
    public Vector3 WorldBoundsCenter => Mesh == null ? Transform.Position : Transform.TransformPoint(Mesh.BoundsCenter);

    protected internal override void OnActivate() => Engine.Rendering.AddRenderer(this);

    protected internal override void OnDeactivate() => Engine.Rendering.RemoveRenderer(this);
}
