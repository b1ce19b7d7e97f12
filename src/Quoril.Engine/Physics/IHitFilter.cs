namespace Quoril.Engine;

/// <summary>
/// Tells a nearest-hit cast which hits count. Pass a struct: the cast is compiled for it, so the
/// test costs no call through an interface and nothing is allocated.
/// </summary>
public interface IHitFilter
{
    /// <summary>
    /// Whether a collider the path reaches may be hit at all, asked before its exact sweep: what
    /// can be told from the collider alone is cheapest told here.
    /// </summary>
    bool Considers(Collider collider);

    /// <summary>Whether the cast may stop at this hit; a refused one is passed over for the next nearest.</summary>
    bool Accepts(in RaycastHit hit);
}
