using System.Globalization;

namespace Quoril.Game;

/// <summary>
/// The game's data initializer: sound preferences and frame rate before loading; after loading
/// the remote level list (opening and basic levels matched against the built-in levels), the
/// repair prices, the mechanics-mode formations, and the save record.
/// </summary>
public sealed partial class QuorilInitializer : GameInitializer
{
    public const string FIRST_LEVELS = "firstLevels";
    public const string BASIC_LEVELS = "basicLevels";
    public const string REBUILD_COSTS = "rebuildCosts";
    public const string PLAYER_FORMATIONS = "playerFormations";
    public const string FALLBACK_FORMATION = "Formation1P";
    public const int TARGET_FRAME_RATE = 120;

    /// <summary>Repair prices used when the level list gives none.</summary>
    public static readonly int[] FALLBACK_REBUILD_COSTS = { 25, 50, 150, 500 };

    public static List<LevelData> firstLevels = new();
    public static List<LevelData> basicLevels = new();
    public static List<int> rebuildCosts = new(FALLBACK_REBUILD_COSTS);
    public static List<IPlayerFormation> playerFormations = new();

    /// <summary>No levels or formations read yet and the fallback repair prices (part of <see cref="RunState.ResetForNewRun"/>).</summary>
    public static void ResetDataForNewRun()
    {
        firstLevels = new List<LevelData>();
        basicLevels = new List<LevelData>();
        rebuildCosts = new List<int>(FALLBACK_REBUILD_COSTS);
        playerFormations = new List<IPlayerFormation>();
    }

    /// <summary>Built-in levels by normalised name.</summary>
    public Dictionary<string, LevelData> allLevels = new(StringComparer.Ordinal);

    public override void InitializeGameBeforeLoading()
    {
        Prefs.soundVolume = 1f;
        Audio.enabled = Prefs.soundEnabled;
        Engine.Time.TargetFrameRate = TARGET_FRAME_RATE;
    }

    public override void InitializeGameAfterLoading()
    {
        ProcessJson(Var.GetJsonLevelList(), new DataList());
        if (data != null)
        {
            firstLevels = FindAllLevels(data[FIRST_LEVELS]);
            basicLevels = FindAllLevels(data[BASIC_LEVELS]);
            if (firstLevels.Count == 0 && basicLevels.Count == 0) FallBackToBuiltInLevels();
            rebuildCosts = ParseCosts(data[REBUILD_COSTS]);
            if (rebuildCosts.Count == 0) rebuildCosts = new List<int>(FALLBACK_REBUILD_COSTS);
            playerFormations = ParsePlayerBlockFormations(data[PLAYER_FORMATIONS]);
        }
        else
        {
            firstLevels = new List<LevelData>();
            basicLevels = new List<LevelData>();
            rebuildCosts = new List<int>(FALLBACK_REBUILD_COSTS);
            playerFormations = new List<IPlayerFormation>();
        }
        if (playerFormations.Count == 0 && Var.LoadPlayerFormation(FALLBACK_FORMATION) is { } fallback)
            playerFormations = new List<IPlayerFormation> { fallback };
        // The migration needs the remote opening levels and the catalogue, both ready now.
        Var.SaveData.Load();
        initialized = true;
    }

    // A list with no level the game can play would leave an empty arena: the built-in levels are
    // played instead, and the migration counts their opening levels.
    private void FallBackToBuiltInLevels()
    {
        Log.Error("The level list names no level the game can play; the built-in levels are played");
        var collection = Var.resources?.levelCollection;
        firstLevels = collection?.OpeningLevels() ?? new List<LevelData>();
        basicLevels = collection?.BasicLevels() ?? new List<LevelData>();
    }

    /// <summary>Hands the remote level lists to the game logic, even empty ones; without a list it keeps its own.</summary>
    public override void ApplyData()
    {
        if (data == null || Var.gameLogic == null) return;
        Var.gameLogic.firstLevels = firstLevels;
        Var.gameLogic.basicLevels = basicLevels;
    }

    public override void ProcessJson(string? jsonLevelList, AbstractDataList dataList)
    {
        if (string.IsNullOrEmpty(jsonLevelList))
        {
            data = null;
            return;
        }
        data = ParseData(jsonLevelList, dataList, Log);
        GatherAllLevels();
    }

    /// <summary>Indexes the catalogue's levels by normalised name; the first asset of a name wins.</summary>
    public override void GatherAllLevels()
    {
        allLevels = new Dictionary<string, LevelData>(StringComparer.Ordinal);
        var collection = Var.resources?.levelCollection;
        if (collection == null) return;
        foreach (var level in collection.levels)
            allLevels.TryAdd(IgnoredCaseString(level.name), level);
    }

    /// <summary>Lower case with every space removed.</summary>
    public static string IgnoredCaseString(string name) => LevelData.ModifyName(name);

    /// <summary>
    /// Copies of the named built-in levels with the remote stages, in list order. Unknown names
    /// and levels left without stages are skipped; malformed entries, and levels naming a stage
    /// that does not exist (they could never end), are logged and skipped.
    /// </summary>
    public List<LevelData> FindAllLevels(DataTable levels)
    {
        var result = new List<LevelData>();
        foreach (var (holder, value) in levels)
        {
            if (!allLevels.TryGetValue(IgnoredCaseString(holder.value), out var asset)) continue;
            if (value is not DataTable entry || entry.Find("stages") is not DataTable stageEntries)
            {
                Log.Error("Level list entry " + holder.value + " has no stages; it is skipped");
                continue;
            }
            var stages = FindSuitableStages(RecordStages(holder.value, stageEntries));
            if (stages.Length == 0) continue;
            if (UnknownStage(stages) is { } unknown)
            {
                Log.Error("Level " + holder.value + " of the level list names the stage " + unknown + ", which does not exist; the level is left out");
                continue;
            }
            result.Add(asset.WithStages(stages));
        }
        return result;
    }

    private OrderedDictionary<JsonDataParser.StringContainer, LevelSettings> RecordStages(string levelName, DataTable stageEntries)
    {
        var recorded = new OrderedDictionary<JsonDataParser.StringContainer, LevelSettings>(ReferenceEqualityComparer.Instance);
        foreach (var (stageName, value) in stageEntries)
        {
            var stage = value as DataTable;
            string? enabled = stage?.FirstText("opponentsEnabled");
            string? intelligenceText = stage?.FirstText("opponentIntelligence");
            if (enabled == null || intelligenceText == null)
            {
                Log.Error("Stage " + stageName.value + " of level " + levelName + " lacks opponentsEnabled or opponentIntelligence; it is skipped");
                continue;
            }
            if (!int.TryParse(intelligenceText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int intelligence)
                || !Enum.IsDefined(typeof(Opponent.Intelligence), intelligence))
            {
                Log.Error("Stage " + stageName.value + " of level " + levelName + " has an opponentIntelligence that is not 0 to 4: " + intelligenceText + "; it is skipped");
                continue;
            }
            recorded.Add(stageName, new LevelSettings(IgnoredCaseString(enabled) == "true", intelligence));
        }
        return recorded;
    }

    private static string? UnknownStage(LevelData.Stage[] stages)
    {
        var catalogue = Var.resources;
        if (catalogue == null) return null;
        foreach (var stage in stages)
            if (!catalogue.HasOpponentFormation(stage.opponentFormationPath ?? "")) return stage.opponentFormationPath ?? "";
        return null;
    }

    private static LevelData.Stage[] FindSuitableStages(OrderedDictionary<JsonDataParser.StringContainer, LevelSettings> recorded)
    {
        var stages = new LevelData.Stage[recorded.Count];
        int i = 0;
        foreach (var (name, settings) in recorded)
            stages[i++] = new LevelData.Stage(name.value, settings.opponentsEnabled, (Opponent.Intelligence)settings.opponentIntelligence);
        return stages;
    }

    /// <summary>The repair prices in list order; an entry whose value is not a whole number is logged and skipped.</summary>
    public List<int> ParseCosts(DataTable entries)
    {
        var costs = new List<int>();
        foreach (var (name, value) in entries)
        {
            string? text = (value as DataTable)?.FirstText("value");
            if (text != null && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int cost))
                costs.Add(cost);
            else
                Log.Error("Rebuild cost " + name.value + " has no whole-number value (" + (text ?? "none") + "); it is skipped");
        }
        return costs;
    }

    /// <summary>The named player formation templates; a missing one is logged ("Couldn't find formation: …") and skipped.</summary>
    public List<IPlayerFormation> ParsePlayerBlockFormations(DataTable entries)
    {
        var formations = new List<IPlayerFormation>();
        foreach (var (name, _) in entries)
            if (Var.LoadPlayerFormation(name.value) is { } formation) formations.Add(formation);
        return formations;
    }
}
