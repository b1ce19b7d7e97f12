namespace Quoril.Game;

/// <summary>The crash-reporting service started at application start.</summary>
public interface ICrashReporting
{
    /// <summary>Starts listening for unhandled exceptions; a second call changes nothing.</summary>
    void Start();

    /// <summary>Records an exception the game caught but could not recover from.</summary>
    void Report(Exception exception) { }
}
