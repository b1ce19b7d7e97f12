using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class GameLogic
{
    /// <summary>Seconds of real time the slow motion of a won or lost level lasts.</summary>
    public const float END_SLOW_MOTION = 0.5f;

    /// <summary>Seconds between the slow motion's end and the state change of a won or lost level.</summary>
    public const float END_DELAY = 0.25f;

    // Made with the game logic: as a static it was made at the first level's end, in play.
    private readonly WaitSeconds endDelay = Wait.Seconds(END_DELAY);

    // Set while the level-won or game-over sequence runs. Both wait before leaving Gameplay, and a
    // second trigger in that window (two last blocks breaking together, a loss right after the
    // win) would advance the level twice or count the loss twice.
    private bool levelEnding;

    // The power-ups' slow motions, owned here so they outlive the power-up: kept sequences, one
    // per slow motion running at once (pick-ups close together overlap).
    private Sequence?[] powerupSlowMos = new Sequence?[2];

    /// <summary>A power-up's slow motion (see <see cref="World.PlaySlowMo"/>) held as long as <paramref name="hold"/> waits, started on the game logic.</summary>
    public void PlayPowerupSlowMo(WaitSeconds hold)
    {
        if (!The.world.Alive()) return;
        int free = 0;
        while (free < powerupSlowMos.Length && powerupSlowMos[free] is { IsRunning: true }) free++;
        if (free == powerupSlowMos.Length) Array.Resize(ref powerupSlowMos, 2 * powerupSlowMos.Length);
        RestartSequence(ref powerupSlowMos[free], The.world!.PlaySlowMo(hold, false));
    }

    private void PreparePowerupSlowMos()
    {
        for (int i = 0; i < powerupSlowMos.Length; i++) PrepareSequence(ref powerupSlowMos[i]);
    }

    /// <summary>Starts play from the main menu: stored lucky boxes leave, play begins, the bombs start counting.</summary>
    public void StartGame()
    {
        // A defense with no block standing would lose at once: it goes to the repair screen first,
        // whose first block is free.
        if (gameMode == GameMode.Classic && HomeFormation.Current is { leftOverBlocks.Count: 0 })
        {
            CurrentGameState = GameState.Repair;
            return;
        }
        var world = The.world.Alive() ? The.world : null;
        if (world != null)
        {
            for (int i = 0; i < world.appearSequences.Count; i++) StopSequence(world.appearSequences[i]);
            for (int i = 0; i < world.storedLuckyBoxes.Count; i++)
                if (world.storedLuckyBoxes[i].Alive()) world.storedLuckyBoxes[i].GoAway();
            world.PrepareForPlay();
        }
        CurrentGameState = GameState.Gameplay;
        PrepareLevelWin();
        if (Var.firstRunInSession) Var.firstRunInSession = false;
        ForEachBombFormation(startCountdown: true);
    }

    /// <summary>
    /// Advances the current level to its next stage, has the world switch to it and reports the
    /// stage and level start; none (and nothing else) when the level has no more stages.
    /// </summary>
    public LevelData.Stage? NextStage()
    {
        var level = currentLevel;
        var stage = level?.GetNextStage();
        if (level == null || stage == null) return null;
        if (The.world.Alive()) The.world!.SwitchStage(level.CurrentStage);
        var analytics = Platform.analytics;
        if (analytics != null)
        {
            analytics.StageStarted(SdkStage, SdkLevel);
            analytics.LevelStarted(SdkRunningStage);
        }
        return stage;
    }

    /// <summary>Wins the current stage: the next stage comes in, or the level is won. Ignored outside play.</summary>
    public void WinStage()
    {
        if (currentGameState != GameState.Gameplay || levelEnding) return;
        Vibration.Notification(Vibration.NotificationType.Success);
        var analytics = Platform.analytics;
        if (analytics != null)
        {
            analytics.StageCompleted(SdkStage, SdkLevel);
            analytics.LevelCompleted(SdkRunningStage, 0);
        }
        TellOpponents(win: false);
        ForEachBombFormation(startCountdown: false);
        if (NextStage() != null)
        {
            PlaySound(The.resources.Alive() ? The.resources!.sounds.stageComplete : null);
            return;
        }
        levelEnding = true;
        if (levelWin is { } ready)
        {
            levelWin = null;
            RestartSequence(ref levelWinSequence, ready);
        }
        else StartSequence(WinGameSequence());
    }

    /// <summary>Ends the attempt after a short slow motion. Ignored outside play.</summary>
    public void GameOver()
    {
        if (currentGameState != GameState.Gameplay || levelEnding) return;
        levelEnding = true;
        StartSequence(GameOverSequence());
    }

    /// <summary>Resumes play after the rewarded continue: the disc shows again and every pawn stands up.</summary>
    public void ContinueAfterLost()
    {
        levelEnding = false;
        CurrentGameState = GameState.Gameplay;
        if (The.puck.Alive()) The.puck!.GameResumed();
        for (int i = 0; i < The.opponents.Count; i++)
            if (The.opponents[i].Alive()) The.opponents[i].Revive();
        if (The.player.Alive()) The.player!.Revive();
        if (The.world.Alive()) The.world!.UpdateStageText();
    }

    // The level's win, made as play starts (its body runs only once it is started), so the last
    // block's break in play builds neither routine nor sequence.
    private IEnumerator? levelWin;
    private Sequence? levelWinSequence;

    private void PrepareLevelWin()
    {
        levelWin ??= WinGameSequence();
        PrepareSequence(ref levelWinSequence);
    }

    private IEnumerator WinGameSequence()
    {
        if (The.world.Alive()) yield return The.world!.PlaySlowMo(END_SLOW_MOTION, true);
        yield return endDelay;
        if (The.resources.Alive())
        {
            PlaySound(The.resources!.sounds.winGame);
            PlaySound(The.resources.sounds.lastBlockDestroy);
        }
        CurrentGameState = GameState.LevelComplete;
        if (The.player.Alive()) The.player!.Win();
        if (The.puck.Alive()) The.puck!.GameOver();
        if (The.world.Alive())
        {
            The.world!.DisableStageText();
            The.world.DisableNeutralObstacles();
        }
        var (damaged, _) = Var.UpdateExistingBlockStatus(false);
        SetLevelCompleteTitle(damaged ? "victory" : "flawlessVictory");
        Var.AdvanceLevel();
    }

    private IEnumerator GameOverSequence()
    {
        ForEachBombFormation(startCountdown: false);
        Vibration.Notification(Vibration.NotificationType.Error);
        Var.UpdateExistingBlockStatus(false);
        Var.saveData.lostInARow++;
        if (The.world.Alive()) yield return The.world!.PlaySlowMo(END_SLOW_MOTION, true);
        yield return endDelay;
        CurrentGameState = GameState.GameOver;
        var analytics = Platform.analytics;
        if (analytics != null)
        {
            analytics.LevelFailed(SdkRunningStage, 0);
            analytics.StageFailed(SdkStage, SdkLevel);
        }
        if (The.player.Alive()) The.player!.Lose();
        TellOpponents(win: true);
        if (The.puck.Alive()) The.puck!.GameOver();
        if (The.world.Alive())
        {
            var extras = The.world!.additionalPucks;
            for (int i = 0; i < extras.Count; i++)
                if (extras[i].Alive()) extras[i].GameOver();
            The.world.DisableStageText();
        }
        Var.DecreaseDifficulty();
    }

    // The progression records the defense's state through this: none while the world has no live defense.
    bool IGameLogicView.TryGetHomeFormationStatus(out Var.BlockStatus existing, out Var.BlockStatus defaults)
    {
        var home = The.world.Alive() ? The.world!.playerBlockFormation : null;
        if (!home.Alive())
        {
            existing = null!;
            defaults = null!;
            return false;
        }
        existing = home!.GetExistingStatus();
        defaults = home.GetDefaultStatus(out _);
        return true;
    }

    // The SDK numbers: the stage within the level and the level, both from 1, and the running
    // number of stages ever entered.
    private int StageIndex => currentLevel?.CurrentStage ?? 0;
    private int SdkStage => StageIndex + 1;
    private static int SdkLevel => Var.saveData.levelPack.overallLevel + 1;
    private int SdkRunningStage => Var.saveData.levelPack.stageCount + StageIndex + 1;

    private static void SetLevelCompleteTitle(string key)
    {
        var screens = MenuScreen.screens;
        for (int i = 0; i < screens.Count; i++)
            if (screens[i] is LevelCompleteScreen { title: { } title }) title.Text = Platform.GetText(key);
    }

    private static void TellOpponents(bool win)
    {
        var opponents = The.opponents;
        for (int i = 0; i < opponents.Count; i++)
        {
            if (!opponents[i].Alive()) continue;
            if (win) opponents[i].Win();
            else opponents[i].Lose();
        }
    }

    // The bombs of the current stage's blocks and of the player's home formation count together.
    private static void ForEachBombFormation(bool startCountdown)
    {
        if (!The.world.Alive()) return;
        var stage = The.world!.currentOpponentFormation;
        var enemyBlocks = stage.Alive() ? stage!.blockFormation : null;
        var home = The.world.playerBlockFormation;
        if (enemyBlocks.Alive()) Toggle(enemyBlocks!, startCountdown);
        if (home.Alive()) Toggle(home!, startCountdown);
    }

    private static void Toggle(BlockFormation formation, bool start)
    {
        if (start) formation.StartBombCountDowns();
        else formation.StopBombCountdown();
    }

    /// <summary>Equips a disc skin: stores its name, dresses the disc, saves.</summary>
    public void SetPuck(PuckSkin skin)
    {
        Var.saveData.currentPuck = skin.Name;
        if (The.puck.Alive()) The.puck!.SetSkin(skin);
        Var.saveData.Save();
    }

    /// <summary>
    /// Steps to the next unlocked disc skin, wrapping to the first. A current name missing from the
    /// unlocked list, or a name the catalogue lacks, is logged ("There is no such puck: ") and falls
    /// back to the first unlocked skin, respectively the catalogue's first; the swap still saves.
    /// </summary>
    public void SwapPuck()
    {
        var unlocked = Var.saveData.unlockedPucks;
        string? current = Var.saveData.currentPuck;
        int index = unlocked == null || current == null ? -1 : unlocked.IndexOf(current);
        if (index < 0) Log.Error("There is no such puck: " + current);
        // An empty unlocked list has no next name; the catalogue fallback below takes over.
        string? next = unlocked == null || unlocked.Count == 0 ? null : unlocked[index + 1 < unlocked.Count ? index + 1 : 0];
        var skin = FindPuckSkin(next);
        if (skin == null)
        {
            Log.Error("There is no such puck: " + current);
            var catalogue = The.resources.Alive() ? The.resources!.puckSkins : null;
            if (catalogue == null || catalogue.Length == 0) return;
            skin = catalogue[0];
        }
        Var.saveData.currentPuck = skin.Name;
        Var.saveData.Save();
        if (The.puck.Alive()) The.puck!.SetSkin(skin);
    }

    private static PuckSkin? FindPuckSkin(string? name)
    {
        if (name == null || !The.resources.Alive()) return null;
        var skins = The.resources!.puckSkins;
        for (int i = 0; i < skins.Length; i++)
            if (string.Equals(skins[i].Name, name, StringComparison.Ordinal)) return skins[i];
        return null;
    }

    /// <summary>
    /// Makes the player's formation whole again: stores its undamaged status, saves and has the
    /// world spawn it anew. Paying is the caller's business.
    /// </summary>
    public void RepairFormation()
    {
        var (formation, _) = Var.GetCurrentBlockFormation(true);
        if (formation == null) return;
        Var.saveData.formationStatus.blockStatus = formation.GetDefaultStatus(out _);
        Var.saveData.Save();
        if (The.world.Alive()) The.world!.SpawnPlayerContent();
    }
}
