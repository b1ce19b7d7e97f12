using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The one scene object that owns the current <see cref="GameState"/>. Every change of state
/// fans out, in order, to the UI (which opens the state's screen), the camera (which moves to the
/// state's orientation) and the current opponent formation's animators. Created anew with every
/// scene load; the sequences it hosts (screen openings, game over, level won, restart) end with it.
/// </summary>
public sealed partial class GameLogic : Component, IGameLogicView
{
    /// <summary>Copied from the remote settings on creation; read by pawns, disc and formations.</summary>
    public GameMode gameMode;

    /// <summary>Lets the debug menu open in release builds.</summary>
    public bool enableDebugInRelease;

    /// <summary>Layers that count as solid for the disc's catch test.</summary>
    public int solidLayers;

    /// <summary>Layers of pawns (not read by game code).</summary>
    public int pawnLayers;

    /// <summary>The level being played; set by the world when it generates the level.</summary>
    public LevelData? currentLevel;

    public GameState currentGameState = GameState.MainMenu;

    /// <summary>The scene's music track; may be absent.</summary>
    public AudioSource? backgroundMusic;

    /// <summary>The opening (tutorial) levels in playing order; the remote level list replaces them.</summary>
    public List<LevelData> firstLevels = new();

    /// <summary>The levels after the opening ones; replaced like <see cref="firstLevels"/>.</summary>
    public List<LevelData> basicLevels = new();

    /// <summary>When set, <see cref="debugLevelData"/> is played instead of the normal choice.</summary>
    public bool useDebugLevel;

    public LevelData? debugLevelData;

    /// <summary>In mechanics mode, the player formation chosen for this scene.</summary>
    public IPlayerFormation? cachedFormation;

    /// <summary>The current state; writing a different value runs <see cref="GameStateSwitched"/>, writing the same one does nothing.</summary>
    public GameState CurrentGameState
    {
        get => currentGameState;
        set
        {
            if (value == currentGameState) return;
            currentGameState = value;
            GameStateSwitched(value);
        }
    }

    /// <summary>Tells, in this order, the UI, the camera and the current opponent formation's animators.</summary>
    public void GameStateSwitched(GameState newState)
    {
        if (The.gameUI.Alive()) The.gameUI!.GameStateSwitched(newState);
        if (The.camera.Alive()) The.camera!.GameStateChanged(newState);
        var formation = The.world.Alive() ? The.world!.currentOpponentFormation : null;
        if (formation.Alive()) formation!.RefreshAnimators();
    }

    /// <summary>The level this scene plays: the debug level when forced, else the progression's choice.</summary>
    public LevelData? GetNextLevel() => LevelSelection.GetNextLevel(firstLevels, basicLevels, useDebugLevel, debugLevelData);

    protected override void OnCreate()
    {
        The.gameLogic = this;
        Var.gameLogic = this;
        // Started without the loading scene: the data must be ready before anything reads it.
        if (!GameInitializer.initialized) InitializeDataNow();
        gameMode = (GameMode)Platform.GameConfig.gameMode;
        // A slow motion of the previous scene may have left it lower.
        Time.TimeScale = 1f;
        PreparePowerupSlowMos();
    }

    protected override void OnFirstFrame()
    {
        var camera = The.camera.Alive() && The.camera!.camera != null ? The.camera.camera : Engine.Rendering.MainCamera;
        if (Var.GetCurrentEnemyTeamSkin() is TeamSkin enemy)
        {
            if (camera != null) camera.BackgroundColor = enemy.backgroundColor;
            // The arena takes the band's colours with the backdrop.
            if (The.arena.Alive()) The.arena!.Dress(enemy);
        }
        ToggleMusic();
        // The stands build themselves when a defense screen first asks for them.
        var arena = The.world.Alive() ? The.world!.defensesArena : null;
        if (arena.Alive()) arena!.Disable();
        ChooseFirstState();
        if (The.player.Alive()) The.player!.CatchPuck(The.puck, true);
        OpenGameTransition();
    }

    private void ChooseFirstState()
    {
        if (Var.saveData.canShowNewDefense && Platform.GameConfig.mechanicsMode == 0)
            CurrentGameState = GameState.DefenseShowcase;
        else if (Var.ShouldShowRepair())
            CurrentGameState = GameState.Repair;
        else
        {
            CurrentGameState = GameState.MainMenu;
            // The state normally is MainMenu already, so the write alone would tell nobody.
            GameStateSwitched(GameState.MainMenu);
        }
    }

    private void InitializeDataNow()
    {
        var initializer = GameInitializer.Instance;
        if (!initializer.Alive())
        {
            var holder = new GameObject(Engine, "GameInitializer");
            initializer = holder.AddComponent<QuorilInitializer>();
        }
        initializer!.InitializeGameBeforeLoading();
        initializer.InitializeGameAfterLoading();
    }

    List<LevelData> IGameLogicView.firstLevels { get => firstLevels; set => firstLevels = value; }

    List<LevelData> IGameLogicView.basicLevels { get => basicLevels; set => basicLevels = value; }

    LevelData? IGameLogicView.currentLevel => currentLevel;

    IPlayerFormation? IGameLogicView.cachedFormation { get => cachedFormation; set => cachedFormation = value; }
}
