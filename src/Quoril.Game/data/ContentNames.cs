namespace Quoril.Game;

/// <summary>
/// The names the level data uses for authored content: the opponent formation templates (under
/// "OpponentFormations/"), the player formation templates (under "PlayerFormations/") and the
/// built-in levels. Templates and levels are authored under exactly these names.
/// </summary>
public static class ContentNames
{
    public const string TutorialThrow = "TutorialThrow";
    public const string TutorialCatch = "TutorialCatch";
    public const string TutorialBombs = "TutorialBombs";
    public const string TutorialOpponents = "TutorialOpponents";
    public const string TutorialStageOne = "TutorialStageOne";
    public const string TutorialStageTwo = "TutorialStageTwo";
    public const string BlocksWall = "BlocksWall";
    public const string BlocksColumns = "BlocksColumns";
    public const string BlocksPyramid = "BlocksPyramid";
    public const string SoloGuard = "SoloGuard";
    public const string DuoGuards = "DuoGuards";
    public const string TrioGuards = "TrioGuards";
    public const string BombsReady = "BombsReady";
    public const string BombsDelayed = "BombsDelayed";
    public const string GuardsAndBombs = "GuardsAndBombs";
    public const string NeutralPillars = "NeutralPillars";
    public const string NeutralMaze = "NeutralMaze";
    public const string GuardsAndPillars = "GuardsAndPillars";
    public const string PortalOneWay = "PortalOneWay";
    public const string PortalTwoWay = "PortalTwoWay";
    public const string PortalPatrol = "PortalPatrol";
    public const string PortalSpin = "PortalSpin";
    public const string BossGate = "BossGate";
    public const string BossFortress = "BossFortress";

    /// <summary>Every opponent formation a level may name.</summary>
    public static readonly string[] opponentFormations =
    {
        TutorialThrow, TutorialCatch, TutorialBombs, TutorialOpponents, TutorialStageOne, TutorialStageTwo,
        BlocksWall, BlocksColumns, BlocksPyramid, SoloGuard, DuoGuards, TrioGuards, BombsReady, BombsDelayed,
        GuardsAndBombs, NeutralPillars, NeutralMaze, GuardsAndPillars, PortalOneWay, PortalTwoWay, PortalPatrol,
        PortalSpin, BossGate, BossFortress,
    };

    /// <summary>The player's defense formations, from the first one up.</summary>
    public static readonly string[] playerFormations =
    {
        "Formation1P", "Formation2P", "Formation3P", "Formation4P", "Formation5P", "Formation6P",
    };

    public const int OpeningLevelCount = 5;
    public const int BasicLevelCount = 25;

    /// <summary>"Opening 1" … "Opening 5": the levels that teach one idea each.</summary>
    public static string OpeningLevel(int number) => "Opening " + number;

    /// <summary>"Level 1" … "Level 25": the basic levels.</summary>
    public static string BasicLevel(int number) => "Level " + number;
}
