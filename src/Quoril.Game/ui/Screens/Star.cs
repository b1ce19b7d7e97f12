using Quoril.Engine;

namespace Quoril.Game;

/// <summary>One star of the rate-us row; pressing it tells the row's controller.</summary>
public sealed class Star : Component
{
    public Image? myImage;
}
