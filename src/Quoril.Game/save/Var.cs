namespace Quoril.Game;

/// <summary>
/// The static home of the save record and of the rules that read and change it. It outlives
/// every scene load.
/// </summary>
public static partial class Var
{
    public const string SAVE_VERSION = "1.8";
    public const string SAVE_FILE = "/saveData.bin";
    public const float MIN_MOVEMENT_SPEED = 30f;
    public const float MAX_MOVEMENT_SPEED = 100f;

    public const string DEFAULT_FORMATION = "Formation1P";
    public const string DEFAULT_PUCK = "PuckSkin";
    public const string DEFAULT_ENEMY_TEAM_SKIN = "Green";

    /// <summary>The record in use: a default one at start, replaced by <see cref="SaveData.Load"/> and <see cref="SaveData.Reset"/>.</summary>
    public static SaveData saveData = new();

    /// <summary>True until the first game of the run starts.</summary>
    public static bool firstRunInSession = true;

    // Declared for the online services; nothing sets or reads them.
    public static bool loggedIn;

    /// <summary>
    /// A default record with its file not yet read nor failed, the first game of the run still to
    /// come, and no catalogue, arena or game logic registered (part of <see cref="RunState.ResetForNewRun"/>).
    /// </summary>
    public static void ResetForNewRun()
    {
        saveData = new SaveData();
        SaveData.fileLeftUntouched = false;
        SaveData.writeFailureReported = false;
        firstRunInSession = true;
        loggedIn = false;
        resources = null;
        defensesArena = null;
        gameLogic = null;
    }
    public const string LEADERBOARD_LEVEL = "leaderboard_level";
    public const string LEADERBOARD_COINS = "leaderboard_coins";
    public const string LEADERBOARD_STAGES = "leaderboard_stages";
    public const string LEADERBOARD_LUCKY_BOXES = "leaderboard_lucky_boxes";

    /// <summary>The save file: the persistent data folder followed by "/saveData.bin".</summary>
    public static string SAVE_PATH => Platform.Engine.Storage.DataPathWith(SAVE_FILE);
}
