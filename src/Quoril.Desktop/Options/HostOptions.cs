namespace Quoril.Desktop;

/// <summary>What the command line asked the host for.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames to run before exiting with 0; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame; null saves none.</summary>
    public string? ScreenshotPath { get; init; }

    public string? DataDir { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>Every frame advances exactly 1/60 s whatever the wall clock says.</summary>
    public bool FixedDt { get; init; }

    public bool Debug { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>The scene to open; null opens the default one.</summary>
    public string? Scene { get; init; }

    public bool Help { get; init; }

    /// <summary>The autoplay bot writes the pointer each frame; the mouse is not read.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With autoplay: levels to play before exiting (at the last one's end screen); null plays on.</summary>
    public int? Levels { get; init; }

    /// <summary>Autoplay unpaced, measuring frame times; prints them on exit.</summary>
    public bool Bench { get; init; }

    /// <summary>Ends the run on the first frame that shows the main menu and prints when each start-up moment came.</summary>
    public bool BenchStart { get; init; }

    /// <summary>Levels after which an autoplay run ends: as asked, one for a bench without a frame count, otherwise none.</summary>
    public int? LevelsToPlay => Levels ?? (Bench && Frames == null ? 1 : null);

    /// <summary>The drawing quality asked for; null lets the host pick one for the machine.</summary>
    public RenderQuality? Quality { get; init; }

    /// <summary>Options meant for the game, by name without dashes.</summary>
    public IReadOnlyDictionary<string, string> GameOptions { get; init; } = new Dictionary<string, string>();
}
