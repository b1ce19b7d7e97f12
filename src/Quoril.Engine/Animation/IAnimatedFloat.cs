namespace Quoril.Engine;

/// <summary>
/// A component with named values an animation clip may drive (a material property such as
/// "_Visibility", a fill amount). Names arrive as <see cref="Animator.StringToHash"/> ids so a
/// frame's writes compare integers only. An object with none that has a <see cref="MeshRenderer"/>
/// gets the value written to its own material copy as a float property of that name.
/// </summary>
public interface IAnimatedFloat
{
    /// <summary>True when this component owns the value; asked once, when the animator binds.</summary>
    bool HasAnimatedFloat(int nameHash);

    float GetAnimatedFloat(int nameHash);

    void SetAnimatedFloat(int nameHash, float value);
}
