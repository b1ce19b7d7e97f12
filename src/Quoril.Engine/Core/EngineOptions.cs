namespace Quoril.Engine;

/// <summary>How an engine is set up: its seed, its data folder and the build flags the game reads.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the one random generator.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Persistent data folder; tests always give one.</summary>
    public required string DataFolder { get; init; }

    /// <summary>A debug build: compiled in Debug or started with --debug.</summary>
    public bool IsDebugBuild { get; init; }

    /// <summary>Behave as inside the development editor (rewarded offers granted at once).</summary>
    public bool IsEditor { get; init; }

    /// <summary>
    /// Options for the game that the host passes through from the command line, by name without
    /// the leading dashes (for example "remote-settings" → a path); a switch has an empty value.
    /// </summary>
    public IReadOnlyDictionary<string, string> GameOptions { get; init; } = new Dictionary<string, string>();

    /// <summary>Minimum level of the log.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
}
