using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The catalogue's shared motion curves.</summary>
public static class CatalogueCurves
{
    public static ResourceManager.Curves Create() => new()
    {
        // Pieces leave slowly and speed up as they fall, as if by gravity.
        blockFall = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f)),
    };
}
