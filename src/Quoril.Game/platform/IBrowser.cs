namespace Quoril.Game;

/// <summary>The system browser or store application.</summary>
public interface IBrowser
{
    /// <summary>Opens an address; false when it could not (a bad address or no browser), which is logged.</summary>
    bool OpenUrl(string address);
}
