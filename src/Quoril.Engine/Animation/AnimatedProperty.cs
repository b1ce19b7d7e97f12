namespace Quoril.Engine;

/// <summary>What an <see cref="AnimationTrack"/> writes on its target object.</summary>
public enum AnimatedProperty : byte
{
    PositionX, PositionY, PositionZ,
    /// <summary>Local Euler angles in degrees.</summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>A channel of the colour of an <see cref="IAnimatedColor"/> on the target.</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The opacity of an <see cref="IAnimatedOpacity"/> on the target.</summary>
    Opacity,
    /// <summary>A named value of an <see cref="IAnimatedFloat"/> on the target.</summary>
    Float,
}
