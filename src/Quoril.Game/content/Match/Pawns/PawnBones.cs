namespace Quoril.Game;

/// <summary>The paths of the pawn model's bones below the object that carries its animator.</summary>
public static class PawnBones
{
    public const string Hips = "Hips";
    public const string LegL = "Hips/LegL";
    public const string LegR = "Hips/LegR";
    public const string Spine = "Hips/Spine";
    public const string Head = "Hips/Spine/Head";
    public const string ArmL = "Hips/Spine/ArmL";
    public const string ThrowArm = "Hips/Spine/ThrowArm";
    public const string Forearm = "Hips/Spine/ThrowArm/Forearm";

    /// <summary>Height of the hips above the floor in the rest pose.</summary>
    public const float HipHeight = 0.55f;

    /// <summary>Local x rotation of an arm hanging down (its bone's +y points at the floor).</summary>
    public const float ArmDown = 180f;
}
