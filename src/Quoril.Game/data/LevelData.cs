using System.Text;

namespace Quoril.Game;

/// <summary>
/// A level: its stages in playing order, and the cursor over them while it is played. Its name is
/// the asset name; its content hash is how the level rotation and the progression know it.
/// </summary>
public sealed partial class LevelData
{
    public string name;
    public Stage[] stages = { new Stage() };
    public int currentStage = -1;

    public LevelData(string name = "")
    {
        this.name = name;
    }

    public LevelData(string name, params Stage[] stages)
    {
        this.name = name;
        this.stages = stages;
    }

    public int CurrentStage => currentStage;

    /// <summary>Rewinds to before the first stage; called when the world generates the level.</summary>
    public void Initialize() => currentStage = -1;

    /// <summary>Moves to the next stage; none once past the last (the index stays moved on).</summary>
    public Stage? GetNextStage()
    {
        currentStage++;
        return currentStage < stages.Length ? stages[currentStage] : null;
    }

    public int GetNextStageId() => ++currentStage;

    public bool IsLastStage() => currentStage + 1 >= stages.Length;

    /// <summary>Each stage's formation path and enabled flag, normalised; the intelligence does not count.</summary>
    public string GetHash()
    {
        var hash = new StringBuilder();
        foreach (var stage in stages)
        {
            hash.Append(ModifyName(stage.opponentFormationPath));
            hash.Append(ModifyName(stage.opponentsEnabled ? "True" : "False"));
        }
        return hash.ToString();
    }

    /// <summary>Lower case with every space removed, so names match however they were typed.</summary>
    public static string ModifyName(string? name) =>
        name == null ? "" : name.ToLowerInvariant().Replace(" ", "", StringComparison.Ordinal);

    /// <summary>A copy with the same name and the given stages, as the remote level list makes them.</summary>
    public LevelData WithStages(Stage[] newStages) => new(name, newStages);

    public override string ToString() => name;
}
