namespace Quoril.Game;

/// <summary>The crash-reporting service started at application start.</summary>
public interface ICrashReporting
{
    void Start();
}
