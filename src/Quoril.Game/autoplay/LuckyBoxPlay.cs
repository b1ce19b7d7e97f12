using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// How the bot deals with lucky boxes, as a player keen on rewards would: on the lucky box screen
/// it opens the box (watching the rewarded ad when one is offered), collects the reward, and
/// keeps the box for later only when it cannot be opened now; on the main menu it presses a
/// stored box once it is ready to open. It counts the boxes it opens.
/// </summary>
public static class LuckyBoxPlay
{
    /// <summary>The button to press on the lucky box screen now; none while nothing can be pressed.</summary>
    public static Button? Pick()
    {
        var screen = MenuScreen.GetMenuScreen<LuckyBoxScreen>();
        if (!screen.GameObject.ActiveInHierarchy) return null;
        if (ButtonPresser.CanPress(screen.basicOpenButton)) return screen.basicOpenButton;
        if (ButtonPresser.CanPress(screen.continueButton)) return screen.continueButton;
        if (ButtonPresser.CanPress(screen.watchAd) && RewardedAd.IsAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX)) return screen.watchAd;
        // No ad to open it now: keep it, or let it go.
        if (ButtonPresser.CanPress(screen.openLater) && !RewardedAd.IsAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX)) return screen.openLater;
        var decline = screen.noThanks?.GetComponent<Button>();
        if (ButtonPresser.CanPress(decline) && !RewardedAd.IsAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX)) return decline;
        return null;
    }

    /// <summary>The panel of a stored box on the main scene that is ready to open, if any.</summary>
    public static Button? ReadyStoredBox()
    {
        var world = The.world.Alive() ? The.world! : null;
        if (world == null) return null;
        var boxes = world.storedLuckyBoxes;
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (!box.Alive() || !box.readyToOpen || !box.active || box.selected || box.canvas == null) continue;
            var panel = box.canvas.GetComponentInChildren<Button>();
            if (ButtonPresser.CanPress(panel)) return panel;
        }
        return null;
    }

    /// <summary>A stored box whose time has come is still dropping in: worth waiting for before play.</summary>
    public static bool ReadyStoredBoxComing()
    {
        var world = The.world.Alive() ? The.world! : null;
        if (world == null) return false;
        var boxes = world.storedLuckyBoxes;
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (box.Alive() && box.active && !box.selected && !box.readyToOpen && box.openingTime <= Platform.Now) return true;
        }
        return false;
    }

    /// <summary>Counts a box the moment it bursts open (the state turns to <see cref="GameLogic.GameState.LuckyBoxOpened"/>).</summary>
    public static void Observe(GameEngine engine, GameLogic.GameState state, GameLogic.GameState lastState, AutoplayScore score)
    {
        if (state != GameLogic.GameState.LuckyBoxOpened || lastState == GameLogic.GameState.LuckyBoxOpened) return;
        score.boxesOpened++;
        engine.Log.Info("Autoplay: lucky box opened at frame " + engine.Time.FrameCount);
    }
}
