namespace Quoril.Engine;

/// <summary>
/// Tells a nearest-hit cast which hits count. Pass a struct: the cast is compiled for it, so the
/// test costs no call through an interface and nothing is allocated.
/// </summary>
public interface IHitFilter
{
    /// <summary>Whether the cast may stop at this hit; a refused one is passed over for the next nearest.</summary>
    bool Accepts(in RaycastHit hit);
}
