using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class GameLogic
{
    /// <summary>Seconds between the close transition and the reload of the scene.</summary>
    public const float RESTART_DELAY = 0.75f;

    /// <summary>The scene opening: its sound, the UI fade "OpenGame" and the camera's opening move.</summary>
    public void OpenGameTransition()
    {
        PlaySound(The.resources.Alive() ? The.resources!.sounds.screenFadeOpen : null);
        if (The.gameUI.Alive()) The.gameUI!.OpenGameFade();
        if (The.camera.Alive()) The.camera!.OpenGameTransition();
    }

    /// <summary>The scene closing: its sound, the UI fade "CloseGame" and the camera's closing move.</summary>
    public void CloseGameTransition()
    {
        PlaySound(The.resources.Alive() ? The.resources!.sounds.screenFadeClose : null);
        if (The.gameUI.Alive()) The.gameUI!.CloseGameFade();
        if (The.camera.Alive()) The.camera!.CloseGameTransition();
    }

    /// <summary>Credits the coins still counting up, closes the scene and loads it again.</summary>
    public void RestartScene() => StartSequence(RestartSceneSequence());

    /// <summary>The restart as a sequence, for callers that start it on the game logic themselves.</summary>
    public IEnumerator RestartSceneSequence()
    {
        FinishFieldCoinGathering();
        CloseGameTransition();
        yield return Wait.Seconds(RESTART_DELAY);
        Engine.Scenes.Reload();
    }

    private static void PlaySound(AudioGroup? group) => Audio.PlayClip(group, 1f, 1f, false);
}
