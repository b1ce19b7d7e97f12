using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Which button a player presses to get on from a screen that stops play: try again or continue
/// after a loss, continue after a win, decline the rating prompt, open the lucky box, and back out
/// of anything else.
/// Only buttons a person could see and press count.
/// </summary>
public static class EndScreenButtons
{
    public static Button? Pick(GameLogic.GameState state) => state switch
    {
        GameLogic.GameState.GameOver => GameOver(MenuScreen.GetMenuScreen<GameOverScreen>()),
        GameLogic.GameState.LevelComplete => LevelComplete(),
        GameLogic.GameState.LuckyBox or GameLogic.GameState.LuckyBoxOpened => LuckyBoxPlay.Pick(),
        _ => Back(MenuScreen.currentMenu),
    };

    private static Button? GameOver(GameOverScreen screen)
    {
        if (ButtonPresser.CanPress(screen.continueButton)) return screen.continueButton;
        if (ButtonPresser.CanPress(screen.continueForAdButton) && RewardedAd.IsAvailable(SdkSetup.AD_REWARDED_CONTINUE_PLAYING))
            return screen.continueForAdButton;
        var decline = screen.noThanks?.GetComponent<Button>();
        if (ButtonPresser.CanPress(decline)) return decline;
        var close = screen.xButton?.GetComponent<Button>();
        return ButtonPresser.CanPress(close) ? close : null;
    }

    private static Button? LevelComplete()
    {
        var rate = MenuScreen.GetMenuScreen<RateUsScreen>();
        if (rate.GameObject.ActiveInHierarchy) return rate.noThanksButton?.GetComponent<Button>();
        var screen = MenuScreen.GetMenuScreen<LevelCompleteScreen>();
        return screen.continueButton?.GetComponent<Button>();
    }

    private static Button? Back(MenuScreen? screen) =>
        screen.Alive() && screen!.GameObject.ActiveInHierarchy ? Named(screen.Transform, "BackButton") : null;

    /// <summary>The first pressable button of that name under a transform, depth first; no allocation.</summary>
    public static Button? Named(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name)
            {
                var button = child.GameObject.GetComponent<Button>();
                if (ButtonPresser.CanPress(button)) return button;
            }
            var found = Named(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
