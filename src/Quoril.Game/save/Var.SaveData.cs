namespace Quoril.Game;

public static partial class Var
{
    /// <summary>
    /// Everything the player has achieved. The field order is the member order of the save file;
    /// a new record holds the defaults of a first start.
    /// </summary>
    public sealed partial class SaveData
    {
        // Legacy fields of the oldest records: read only by the migration.
        public int level = 1;
        public int storedLuckyBoxes = 0;
        public List<string>? unlockedBlockFormations = new() { DEFAULT_FORMATION };
        public string? currentBlockFormation = DEFAULT_FORMATION;
        public int openedLuckyBoxCount = 0;

        public string? saveVersion = null;
        public LevelPack levelPack;
        public int coins = 0;
        public int lostInARow = 0;
        public bool musicEnabled = false;
        public bool showedRateUs = false;
        public List<string>? levelBuffer = null;
        public FormationStatus formationStatus;
        public LuckyBoxStatus luckyBoxStatus;
        public string? currentPuck = DEFAULT_PUCK;
        public List<string>? unlockedPucks = new() { DEFAULT_PUCK };
        public float currentMaxMovementSpeed = MIN_MOVEMENT_SPEED;
        public bool tavrinFacebookVisited = false;
        public bool tavrinInstagramVisited = false;
        public bool ondralFacebookVisited = false;
        public bool ondralInstagramVisited = false;
        public bool canShowNewDefense = false;
        public bool openedBaseForTheFirstTime = true;
        public string? currentEnemyTeamSkin = DEFAULT_ENEMY_TEAM_SKIN;
    }
}
