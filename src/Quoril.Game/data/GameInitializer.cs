using System.Text.Json;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Prepares the game's data once per run, before the game scene plays: one instance, kept alive
/// across scene loads; the game's initializer fills in the steps.
/// </summary>
public abstract partial class GameInitializer : Component
{
    /// <summary>The after-loading step has completed.</summary>
    public static bool initialized;

    public static GameInitializer? Instance { get; private set; }

    /// <summary>The parsed level list by identifier, or none when there is no list.</summary>
    public Dictionary<string, DataTable>? data;

    protected override void OnCreate()
    {
        if (Instance != null && Instance.IsAlive && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.SurviveLoads();
    }

    public abstract void ProcessJson(string? jsonLevelList, AbstractDataList dataList);

    public abstract void ApplyData();

    public abstract void InitializeGameBeforeLoading();

    public abstract void InitializeGameAfterLoading();

    public abstract void GatherAllLevels();

    /// <summary>
    /// Runs the parser and collects the named entries, level identifiers first. Text that is not
    /// valid JSON is logged and gives none, as if there were no list.
    /// </summary>
    public static Dictionary<string, DataTable>? ParseData(string jsonLevelList, AbstractDataList dataList, Log log)
    {
        try
        {
            JsonDataParser.ParseData(jsonLevelList, dataList, log);
        }
        catch (JsonException e)
        {
            log.Error("Could not parse the level list: " + e.Message);
            return null;
        }
        var result = new Dictionary<string, DataTable>(StringComparer.Ordinal);
        foreach (var identifier in dataList.GetLevelIdentifiers()) result[identifier] = dataList.data[identifier];
        foreach (var identifier in dataList.GetIdentifiers()) result[identifier] = dataList.data[identifier];
        return result;
    }

    /// <summary>Forgets the surviving instance and the done flag (part of <see cref="RunState.ResetForNewRun"/>).</summary>
    public static void ResetForNewRun()
    {
        Instance = null;
        initialized = false;
    }
}
