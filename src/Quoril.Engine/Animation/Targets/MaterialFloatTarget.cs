namespace Quoril.Engine;

/// <summary>
/// Lets a named-value track drive one float property of a mesh renderer's material (such as
/// "_Visibility"); like <see cref="MaterialColorTarget"/> it writes to the renderer's own copy.
/// </summary>
internal sealed class MaterialFloatTarget(MeshRenderer renderer, string property) : IAnimatedFloat
{
    private readonly int hash = Animator.StringToHash(property);

    public MeshRenderer Renderer => renderer;
    public string Property => property;

    public bool HasAnimatedFloat(int nameHash) => nameHash == hash;

    public float GetAnimatedFloat(int nameHash) =>
        (renderer.HasMaterialInstance ? renderer.Material : renderer.SharedMaterial)?.GetFloat(property) ?? 0f;

    public void SetAnimatedFloat(int nameHash, float value) => renderer.Material.SetFloat(property, value);
}
