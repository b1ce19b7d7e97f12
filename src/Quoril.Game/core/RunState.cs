namespace Quoril.Game;

/// <summary>
/// The one owner of the game's run-wide state. <see cref="ResetForNewRun"/> puts every mutable
/// static of the game back to its first-run value: each holder resets its own statics, and this
/// list names every holder. The host calls it once at start, before the game binds to its engine;
/// every test fixture calls it before building its scene, so no run sees what another left.
/// A new static joins its holder's reset in the same change (a test finds every mutable static
/// of the game by reflection and names each one this does not restore).
/// </summary>
public static class RunState
{
    public static void ResetForNewRun()
    {
        The.ResetForNewRun();
        Var.ResetForNewRun();
        Prefs.ResetForNewRun();
        Platform.Unbind();
        GameInitializer.ResetForNewRun();
        QuorilInitializer.ResetDataForNewRun();
        MenuScreen.ResetForNewRun();
        ScreenSequenceHost.ResetForNewRun();
        ObjectPooling.ResetForNewRun();
        DeveloperConsole.ResetForNewRun();
        Audio.ResetForNewRun();
        Vibration.ResetForNewRun();
        Block.ResetForNewRun();
    }
}
