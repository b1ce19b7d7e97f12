using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>The host's services that scenes and passes share: the engine, the options, the text overlay and the font.</summary>
public sealed class HostContext
{
    public HostContext(GameEngine engine, HostOptions options)
    {
        Engine = engine;
        Options = options;
    }

    public GameEngine Engine { get; }

    public HostOptions Options { get; }

    public TextOverlay Text { get; } = new();

    /// <summary>When the run's start-up moments happened (the window, the first frames, the main menu).</summary>
    public StartupClock Startup { get; internal set; } = new();

    /// <summary>The font being rasterised while the window opens; taken up by the window's loop.</summary>
    internal Task<FontRaster?>? FontPreparation { get; set; }

    /// <summary>The loaded font, once the window is open (before the first frame and before the passes are made).</summary>
    public FontLibrary? Fonts { get; internal set; }
}
