using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Builds scene objects that show a primitive mesh. A composite model is an object with several
/// such parts as children (<see cref="AddPart"/>), each with its own renderer and material.
/// </summary>
public static class Primitives
{
    /// <summary>A new object with a <see cref="MeshRenderer"/> showing the shared primitive mesh.</summary>
    public static GameObject Create(GameEngine engine, PrimitiveType type, string name, Material? material = null, Transform? parent = null)
    {
        var go = new GameObject(engine, name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(type);
        renderer.SharedMaterial = material;
        return go;
    }

    /// <summary>Adds a primitive child placed in its parent's space: one part of a composite.</summary>
    public static GameObject AddPart(Transform parent, PrimitiveType type, string name, Material? material,
        Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        var go = Create(parent.Engine, type, name, material, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = localScale;
        if (localRotation is { } r) go.Transform.LocalRotation = r;
        return go;
    }
}
