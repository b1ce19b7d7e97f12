namespace Quoril.Game.Tests.Support;

/// <summary>
/// As a record it compares by value, so two skins with the same name are equal.
/// </summary>
public sealed record FakeSkin(string name) : ISkin;

/// <summary>A formation of so many blocks at one default health, some of which rebuild themselves.</summary>
public sealed class FakeFormation : IPlayerFormation
{
    public FakeFormation(string name, int blocks, int health = 2, int autoRebuilding = 0)
    {
        this.name = name;
        Blocks = blocks;
        Health = health;
        AutoRebuilding = autoRebuilding;
    }

    public string name { get; }
    public int Blocks { get; }
    public int Health { get; }
    public int AutoRebuilding { get; }

    /// <summary>
    /// Builds a new status on each call, with blocks numbered from 0. Formation2P gives blocks 0 to
    /// 5 at health 3 and a count of 2; the status itself does not mark which blocks rebuild.
    /// </summary>
    public Var.BlockStatus GetDefaultStatus(out int autoRebuildingCount)
    {
        autoRebuildingCount = AutoRebuilding;
        var status = new Var.BlockStatus();
        for (int i = 0; i < Blocks; i++) status[i] = new Var.BlockInfo(true, Health);
        return status;
    }
}

public sealed class FakeCatalogue : IResourceCatalogue
{
    public List<ISkin> pucks = new() { new FakeSkin("PuckSkin"), new FakeSkin("Mjolnir"), new FakeSkin("Comet") };
    public List<ISkin> enemies = new() { new FakeSkin("Green"), new FakeSkin("Red"), new FakeSkin("Purple"), new FakeSkin("Orange") };
    public Dictionary<string, IPlayerFormation> formations = new()
    {
        ["Formation1P"] = new FakeFormation("Formation1P", 4),
        ["Formation2P"] = new FakeFormation("Formation2P", 6, health: 3, autoRebuilding: 2),
    };
    public LevelCollection levels = new();

    public IReadOnlyList<ISkin> puckSkins => pucks;
    public IReadOnlyList<ISkin> enemyTeamSkins => enemies;
    public LevelCollection levelCollection => levels;

    public IPlayerFormation? LoadPlayerFormation(string formationPath) =>
        formations.TryGetValue(formationPath, out var f) ? f : null;

    /// <summary>The opponent formations that exist; every name exists while this is none.</summary>
    public HashSet<string>? opponentFormations;

    /// <summary>
    /// An empty set is not the same as none: with null every name exists, with an empty set no name
    /// does.
    /// </summary>
    public bool HasOpponentFormation(string formationPath) => opponentFormations?.Contains(formationPath) ?? true;
}

public sealed class FakeGameLogic : IGameLogicView
{
    public List<LevelData> firstLevels { get; set; } = new();
    public List<LevelData> basicLevels { get; set; } = new();
    public LevelData? currentLevel { get; set; }
    public IPlayerFormation? cachedFormation { get; set; }
    public Var.BlockStatus? homeExisting;
    public Var.BlockStatus? homeDefaults;

    /// <summary>
    /// Succeeds only when both statuses are set. On false either output may be null despite its
    /// type, so callers must check the result first.
    /// </summary>
    public bool TryGetHomeFormationStatus(out Var.BlockStatus existing, out Var.BlockStatus defaults)
    {
        existing = homeExisting!;
        defaults = homeDefaults!;
        return homeExisting != null && homeDefaults != null;
    }
}

public sealed class FakeDefenses : IDefensesArena
{
    public HashSet<int> unlockLevels = new();
    public bool HasBlueprintLockedUntilLevel(int level) => unlockLevels.Contains(level);
}

public sealed class FakeAds : IAdsSdk
{
    public bool available = true;
    public readonly List<string> log = new();
    public Action<bool>? pendingReward;
    public SdkStartupRecord? started;

    public void Start(SdkStartupRecord record) { started = record; log.Add("start"); }
    public void ShowBanner() => log.Add("banner");
    public bool RewardedAdsEnabled { get; set; } = true;
    /// <summary>
    /// Both switches must be on; the placement plays no part.
    /// </summary>
    public bool IsRewardedAdAvailable(string placement) => available && RewardedAdsEnabled;
    /// <summary>
    /// The callback is only stored, so the reward waits until the test calls pendingReward. A
    /// second ad replaces the callback of the first.
    /// </summary>
    public void ShowRewardedAd(string placement, Action<bool> onFinished) { log.Add("rewarded " + placement); pendingReward = onFinished; }
    public void ShowInterstitial(string placement) => log.Add("interstitial " + placement);
}
