namespace Quoril.Engine;

/// <summary>A solid contact that began during a physics step, as seen from one side.</summary>
public sealed class Contact
{
    /// <summary>The collider on the other side.</summary>
    public Collider? Other { get; internal set; }
}
