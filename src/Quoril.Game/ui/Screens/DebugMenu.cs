using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Level, save and coin shortcuts for developers, shown by <see cref="Enable"/> in debug builds
/// (or in release builds when the game logic allows it), with a line per opponent's speed.
/// </summary>
public sealed class DebugMenu : MenuScreen
{
    /// <summary>The panel holding the speed lines.</summary>
    public RectTransform? opponentSpeeds;

    /// <summary>The look of one speed line; copied for each line and kept hidden itself.</summary>
    public Label? lineTemplate;

    public List<Label> createdTexts = new();

    /// <summary>Shows the menu with fresh speed lines, where debugging is allowed.</summary>
    public void Enable()
    {
        bool allowed = Engine.IsDebugBuild || (The.gameLogic.Alive() && The.gameLogic!.enableDebugInRelease);
        if (!allowed) return;
        GameObject.SetActive(true);
        InitOpponentSpeeds();
    }

    /// <summary>Shown only by <see cref="Enable"/>.</summary>
    public override void Open(bool useAnimation, bool setPreviousMenu) { }

    public override void Close(bool useAnimation) => GameObject.SetActive(false);

    public void InitOpponentSpeeds()
    {
        lineTemplate?.GameObject.SetActive(false);
        for (int i = 0; i < createdTexts.Count; i++) Engine.Destroy(createdTexts[i].GameObject);
        createdTexts = new List<Label>();
        AddLine(string.Format(UiText.Get("debug_min_speed_format"), 30));
        AddLine(string.Format(UiText.Get("debug_max_speed_format"), Var.saveData.currentMaxMovementSpeed));
        for (int i = 0; i < The.opponents.Count; i++)
            AddLine(string.Format(UiText.Get("debug_opponent_speed_format"), i + 1, (int)The.opponents[i].movementSpeed));
        for (int i = 0; i < createdTexts.Count; i++) createdTexts[i].GameObject.SetActive(true);
    }

    private void AddLine(string text)
    {
        if (lineTemplate == null || opponentSpeeds == null) return;
        var line = DebugMenuTemplate.Line(opponentSpeeds.Transform, lineTemplate, createdTexts.Count);
        line.Text = text;
        line.GameObject.SetActive(false);
        createdTexts.Add(line);
    }

    public void Restart() => Engine.Scenes.Reload();

    public void ResetSaveData()
    {
        Var.SaveData.Reset();
        Restart();
    }

    public void SkipLevel()
    {
        Var.AdvanceLevel();
        Restart();
    }

    public void PrevLevel()
    {
        Var.PreviousLevel();
        Restart();
    }

    public void SkipFirstLevels()
    {
        while (!Var.saveData.levelPack.allTutorialsFinished) Var.AdvanceLevel();
        Restart();
    }

    public void AddCoins()
    {
        if (The.gameLogic.Alive()) The.gameLogic!.AddCoins(10000, true);
    }

    /// <summary>Switches the developer console's frame-rate display.</summary>
    public void ToggleFPS() => DeveloperConsole.Instance?.ToggleFPS();

    /// <summary>Lets the local ads service offer rewarded ads or not, to try every offer's fallback.</summary>
    public void ToggleRewardedAds()
    {
        if (Platform.ads != null) Platform.ads.RewardedAdsEnabled = !Platform.ads.RewardedAdsEnabled;
    }

    public void OpenLuckyBox()
    {
        if (The.gameLogic.Alive()) The.gameLogic!.CurrentGameState = GameLogic.GameState.LuckyBox;
    }
}
