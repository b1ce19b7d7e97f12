using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The root of the game's interface (<see cref="The.gameUI"/>): builds the screen registry, opens
/// each game state's screen after the current one has closed, and owns what is not a screen —
/// the level header with its stage indicators, the coin counter, the fade, the hint at the start
/// of play and the interactivity blocker — plus the click feedback, the debug escape toggle, a
/// delayed callback and the two coin animations.
/// </summary>
public sealed partial class GameUI : Component
{
    public InteractivityBlocker? interactivityBlocker;

    /// <summary>The full-screen fade; "OpenGame" reveals the scene, "CloseGame" hides it.</summary>
    public Animator? fadeAnimator;

    public CurrencyUI? currency;

    /// <summary>The hint shown when play starts.</summary>
    public CanvasGroup? inGameTutorial;

    public Canvas? canvas;
    public RectTransform? levelBackground;
    public RectTransform? levelStageHolder;
    public RectTransform? onlyLevelHolder;
    public Label? levelText;
    public Label? onlyLevelText;

    /// <summary>The look of a stage not reached yet.</summary>
    public SpriteAsset emptyStage = StageSprites.Empty;

    /// <summary>The look of a stage reached.</summary>
    public SpriteAsset fullStage = StageSprites.Full;

    /// <summary>One stage indicator, built once per stage under <see cref="stageHolder"/>.</summary>
    public ObjectTemplate? stageTemplate;

    public RectTransform? stageHolder;

    /// <summary>The indicators of the current level, in stage order.</summary>
    public List<Image> stages = new();

    public static readonly int OPEN_GAME = Animator.StringToHash("OpenGame");
    public static readonly int CLOSE_GAME = Animator.StringToHash("CloseGame");

    protected override void OnCreate()
    {
        The.gameUI = this;
        SetupMenus();
    }

    protected override void OnFirstFrame()
    {
        if (canvas != null && The.camera.Alive()) canvas.WorldCamera = The.camera!.camera;
        currency?.Refresh(true);
        UpdateLevelText();
    }

    public void SetupMenus() => MenuScreen.SetupMenuScreens(Transform);

    /// <summary>Opens the screen of a new state once the current screen has closed; the host is the game logic.</summary>
    public void GameStateSwitched(GameLogic.GameState newState)
    {
        MenuScreen? screen;
        switch (newState)
        {
            case GameLogic.GameState.MainMenu:
                screen = Var.saveData.levelPack.overallLevel != 0 ? MenuScreen.GetMenuScreen<MainMenu>() : MenuScreen.GetMenuScreen<FirstMainMenu>();
                break;
            case GameLogic.GameState.Gameplay: screen = MenuScreen.GetMenuScreen<InGameScreen>(); break;
            case GameLogic.GameState.GameOver: screen = MenuScreen.GetMenuScreen<GameOverScreen>(); break;
            case GameLogic.GameState.LevelComplete: screen = MenuScreen.GetMenuScreen<LevelCompleteScreen>(); break;
            case GameLogic.GameState.LuckyBox: screen = MenuScreen.GetMenuScreen<LuckyBoxScreen>(); break;
            case GameLogic.GameState.Defenses:
                PlayOnce(The.resources.Alive() ? The.resources!.sounds.baseOpen : null);
                if (The.world.Alive() && The.world!.defensesArena.Alive()) The.world.defensesArena!.Enable();
                screen = MenuScreen.GetMenuScreen<DefenseUpgradeScreen>();
                break;
            case GameLogic.GameState.Repair: screen = MenuScreen.GetMenuScreen<RepairScreen>(); break;
            case GameLogic.GameState.Shop:
                PlayOnce(The.resources.Alive() ? The.resources!.sounds.shopOpen : null);
                screen = MenuScreen.GetMenuScreen<ShopScreen>();
                break;
            case GameLogic.GameState.DefenseShowcase: screen = MenuScreen.GetMenuScreen<DefenseShowcaseScreen>(); break;
            default: screen = null; break; // LuckyBoxOpened: the lucky box screen stays as it is.
        }
        if (screen == null) return;
        SequenceHost.StartSequence(OpenLogged(screen));
        if (newState == GameLogic.GameState.Gameplay) ShowInGameTutorial();
    }

    private IEnumerator OpenLogged(MenuScreen screen)
    {
        yield return screen.OpenAfterClosedPrevious(true, true);
        Log.Info("Screen opened: " + screen.GetType().Name);
    }

    // The game logic hosts the long flows so a closing screen does not cut them off; without one
    // (a UI shown alone) the UI itself does.
    private Component SequenceHost => The.gameLogic.Alive() ? The.gameLogic! : this;

    /// <summary>Writes "LEVEL n" (the overall level counted from 1) into both level texts.</summary>
    public void UpdateLevelText()
    {
        string text = string.Format(UiText.Get("level_format"), Var.saveData.levelPack.overallLevel + 1);
        if (levelText != null) levelText.Text = text;
        if (onlyLevelText != null) onlyLevelText.Text = text;
    }

    /// <summary>Shows the level header: the level text alone for a one-stage level, else with the stage indicators.</summary>
    public void ShowLevelStage()
    {
        levelBackground?.GameObject.SetActive(true);
        var level = The.gameLogic.Alive() ? The.gameLogic!.currentLevel : null;
        bool single = level != null && level.stages.Length == 1;
        levelStageHolder?.GameObject.SetActive(!single);
        onlyLevelHolder?.GameObject.SetActive(single);
    }

    public void HideLevelStage() => levelBackground?.GameObject.SetActive(false);

    /// <summary>Builds a fresh row of stage indicators, one per stage; none for a length of 0 or less.</summary>
    public void InitStages(int stagesLength)
    {
        stages = new List<Image>();
        if (stageTemplate == null || stageHolder == null) return;
        for (int i = 0; i < stagesLength; i++)
        {
            var indicator = Engine.Instantiate(stageTemplate, stageHolder.Transform).GetComponent<Image>();
            if (indicator != null) stages.Add(indicator);
        }
    }

    /// <summary>Indicators up to <paramref name="until"/> (inclusive) show as reached, the rest as not.</summary>
    public void UpdateStages(int until)
    {
        for (int i = 0; i < stages.Count; i++) (i <= until ? fullStage : emptyStage).ApplyTo(stages[i]);
    }

    public void OpenGameFade() => fadeAnimator?.SetTrigger(OPEN_GAME);

    public void CloseGameFade() => fadeAnimator?.SetTrigger(CLOSE_GAME);

    public void ShowInteractivityBlocker(string blockerText) => interactivityBlocker?.Show(blockerText);

    /// <summary>Shows the blocker and hides it again after <paramref name="closeAfter"/> seconds of game time.</summary>
    public void ShowInteractivityBlocker(float closeAfter, string blockerText)
    {
        ShowInteractivityBlocker(blockerText);
        SequenceHost.StartSequence(CallbackAfterTime(closeAfter, HideInteractivityBlocker));
    }

    public void HideInteractivityBlocker() => interactivityBlocker?.Hide();

    /// <summary>Waits some seconds of game time, then calls back (when there is a callback).</summary>
    public static IEnumerator CallbackAfterTime(float seconds, Action? callback)
    {
        yield return Wait.Seconds(seconds);
        callback?.Invoke();
    }

    /// <summary>The press of any screen button: the click sound and a light haptic tap.</summary>
    public void ClickFeedback()
    {
        PlayOnce(The.resources.Alive() ? The.resources!.sounds.click : null);
        Vibration.Impact(Vibration.ImpactType.Light);
    }

    /// <summary>The debug Escape key: back out of the options, defenses or shop; otherwise toggle the exit prompt.</summary>
    public void ToggleEscape()
    {
        if (MenuScreen.GetMenuScreen<LevelCompleteScreen>().open) return;
        // The coins pop-up sits over the screen it was opened from: back closes it first.
        var coinsPopup = MenuScreen.GetMenuScreen<GetMoreCurrencyScreen>();
        if (coinsPopup.open)
        {
            coinsPopup.Back(false);
            return;
        }
        if (MenuScreen.GetMenuScreen<OptionsScreen>().open || MenuScreen.GetMenuScreen<DefenseUpgradeScreen>().open
            || MenuScreen.GetMenuScreen<ShopScreen>().open)
        {
            MenuScreen.currentMenu?.Back(false);
            return;
        }
        var exit = MenuScreen.GetMenuScreen<ExitGameScreen>();
        if (exit.open) exit.Close(true);
        else exit.Open(true, true);
    }

    /// <summary>Fades the start-of-play hint out over 1.5 s of real time; run at every entry into play.</summary>
    public void ShowInGameTutorial() => SequenceHost.StartSequence(InGameTutorialSequence());

    private IEnumerator InGameTutorialSequence()
    {
        var hint = inGameTutorial;
        if (hint == null) yield break;
        hint.GameObject.SetActive(true);
        float level = 1f;
        float step = Time.FixedDeltaTime;
        // One wait yielded again and again: the fade runs at every entry into play.
        var wait = Wait.RealSeconds(step * 1.5f);
        do
        {
            hint.Alpha = level;
            level -= step;
            yield return wait;
        } while (level > 0f);
        hint.GameObject.SetActive(false);
    }

    private static void PlayOnce(AudioGroup? group) => Audio.PlayClip(group, 1f, 1f, false);
}
