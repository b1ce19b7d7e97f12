namespace Quoril.Game;

/// <summary>
/// Renders the game's synthesised sounds and music while the window opens and the loading screen
/// runs, so the main thread does not stop for them when the catalogue and the game scene ask.
/// </summary>
public static class SoundPreparation
{
    /// <summary>Starts the rendering on worker threads (at most half the machine's cores) and returns at once; the result says when it is done.</summary>
    public static Task StartInBackground() =>
        SoundCatalogue.Shared.RenderAllInBackground(Math.Max(1, Environment.ProcessorCount / 2));
}
