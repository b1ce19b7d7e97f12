using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Brings any opponent formation in as the current stage, so its look can be judged (and its
/// play tried) without finding the level that holds it. The formation takes the current stage's
/// place for the rest of the level; its guards play at the normal skill. As a boss it comes in
/// the way a level's final stage does: boss colours and boss guards.
/// </summary>
public static class StagePreview
{
    /// <summary>The answer line for the console.</summary>
    public static string Show(string name, bool boss = false)
    {
        string? formationName = null;
        foreach (var candidate in ContentNames.opponentFormations)
            if (string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase)) formationName = candidate;
        if (formationName == null) return "stage needs one of: " + string.Join(", ", ContentNames.opponentFormations);
        if (!The.world.Alive() || !The.gameLogic.Alive() || The.gameLogic!.currentLevel == null) return "no match in this scene";
        var world = The.world!;
        var formation = world.SpawnStage(new LevelData.Stage(formationName, true, Opponent.Intelligence.Normal));
        if (formation == null) return "no stage '" + formationName + "'";

        int index = The.gameLogic.currentLevel.CurrentStage;
        var old = world.currentOpponentFormation;
        // The old stage only hides, as a passed stage does: what still points at it stays valid.
        if (old.Alive()) old!.Disable();
        if (index >= 0 && index < world.stages.Count) world.stages[index] = formation;
        formation.GameObject.Name = "Stage" + index;
        world.currentOpponentFormation = formation;
        formation.Init(boss);
        var blocks = formation.blockFormation;
        if (blocks.Alive())
        {
            blocks!.StartImmediateBombs();
            blocks.StartBombCountDowns();
        }
        return "stage " + formationName + (boss ? " as a boss" : "");
    }
}
