namespace Quoril.Engine;

/// <summary>How the body on the other side of a contact takes part in the moving body's solve.</summary>
internal enum Part
{
    /// <summary>It shares the impulses (scenery and kinematic bodies take none anyway).</summary>
    Shared,
    /// <summary>It holds still like scenery, moving as it does.</summary>
    Held,
    /// <summary>The contact is left to the other side's own step.</summary>
    Left,
}
