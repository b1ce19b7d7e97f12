using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Where the game's static holders (<see cref="Var"/>, the initializer) reach the running engine
/// and the outside services. Bound once at start-up; tests bind a fresh engine per case.
/// </summary>
public static class Platform
{
    private static readonly GameConfig fallbackConfig = new();
    private static GameEngine? engine;

    public static IRemoteSettings? remoteSettings;
    public static IAdsSdk? ads;
    public static ICrashReporting? crashReporting;

    /// <summary>The bound engine; throws when nothing has been bound yet.</summary>
    public static GameEngine Engine => engine ?? throw new InvalidOperationException("No engine is bound to the game's platform yet");

    public static bool IsBound => engine != null;

    /// <summary>Inside the development editor rewarded offers are granted without an ad.</summary>
    public static bool IsEditor => engine?.IsEditor ?? false;

    /// <summary>The current remote game settings; defaults until remote settings are bound.</summary>
    public static GameConfig GameConfig => remoteSettings?.GameConfig ?? fallbackConfig;

    /// <summary>Binds an engine; without explicit remote settings the local provider reads them from the engine's options.</summary>
    public static void Bind(GameEngine boundEngine, IRemoteSettings? settings = null)
    {
        engine = boundEngine;
        remoteSettings = settings ?? new LocalRemoteSettings(boundEngine);
    }

    /// <summary>Forgets the engine and every service (tests).</summary>
    public static void Unbind()
    {
        engine = null;
        remoteSettings = null;
        ads = null;
        crashReporting = null;
    }
}
