using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>The host's services that scenes and passes share: the engine and the text overlay.</summary>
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
}
