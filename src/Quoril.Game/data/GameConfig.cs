namespace Quoril.Game;

/// <summary>
/// Every remotely tunable value of the game, under the exact keys of the remote settings. A new
/// record holds the defaults; a key the remote settings leave out keeps its default. Switches are
/// integers (1 on, 0 off). Read the current record through <see cref="Platform.GameConfig"/> each
/// time a value is needed.
/// </summary>
public sealed class GameConfig
{
    public int rate_us_after_level = 1;
    public float controlSensitivity = 700f;
    public int controlsMode = 1;
    public int opponentMovementMode = 1;
    public float defaultPuckSpeed = 15f;
    public float fireShotSpeedModifier = 10f;
    // Delivered by the remote settings but unread: kept so the record matches the keys.
    public int fireShotEnabled = 0;
    public float chanceOfBombAppearing = 0.3f;
    public int fieldCoinValue = 4;
    public int minCoinsInLuckyBox = 50;
    public int maxCoinsInLuckyBox = 100;
    public float coinRewardWeight = 1f;
    public float puckRewardWeight = 1f;
    public int showNoThanks = 1;
    public int missesBeforeBombDrop = 3;
    public int firstShowLuckyBox = 3;
    public int showLuckyBoxEveryXLevels = 2;
    public int losesInARowToGetContinue = 2;
    public int coinsForRepair = 200;
    public int coinsForVisit = 25;
    public int unfriendlyDisc = 0;
    public float hoursForFirstLuckyBox = 0.005f;
    public float hoursForSecondLuckyBox = 0.005f;
    public float hoursForThirdLuckyBox = 0.005f;
    public int comboSystemEnabled = 1;
    public int replaceLevelsWithRemote = 1;
    public string? jsonLevelList = null;
    public int socialButtonsEnabled = 1;
    public int useAdIcon = 1;
    public int gameMode = 0;
    public int coinsPerPopup = 200;
    public int mechanicsMode = 0;
    public int maxNormalPuckBounces = 6;
    public int changeSkinAfterXLevels = 5;
    public int bombsEnabled = 1;
    public float puckScale = 1f;
    public float catchDistance = 0.5f;
    public float enemyCatchDistance = 0.5f;
    public int maxComboMultiplier = 10;
    public float bossScale = 1f;
    public float enemyScale = 1f;
    public float enemyRespawnTime = 5f;
    public int electrifiedDiskEnabled = 1;
    public int electrifiedDiskAfter = 4;
    public int disableElectroPuckWhenReturned = 1;
    public int playerBlockSmokeEnabled = 1;
    // The dotted guide of an aimed throw (1 shown while aiming, 0 off).
    public int aimGuideEnabled = 1;
}
