using Quoril.Engine;

namespace Quoril.Game;

/// <summary>Makes the platform overlay (notification toasts, the haptics flash) the first time something needs it.</summary>
public sealed class PlatformOverlayHost
{
    private readonly GameEngine engine;
    private PlatformOverlay? overlay;

    internal LocalNotifications? notifications;

    public PlatformOverlayHost(GameEngine engine) => this.engine = engine;

    /// <summary>The overlay if it has been made.</summary>
    public PlatformOverlay? Current => overlay != null && overlay.IsAlive ? overlay : null;

    public PlatformOverlay Ensure()
    {
        if (overlay == null || !overlay.IsAlive) overlay = PlatformOverlay.Create(engine, this);
        return overlay;
    }

    internal void Tick() => notifications?.Tick();
}
