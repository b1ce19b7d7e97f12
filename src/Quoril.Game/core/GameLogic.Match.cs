using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class GameLogic
{
    /// <summary>Starts play from the main menu: the state becomes <see cref="GameState.Gameplay"/>.</summary>
    public void StartGame()
    {
        CurrentGameState = GameState.Gameplay;
        if (Var.firstRunInSession) Var.firstRunInSession = false;
    }

    /// <summary>Advances the current level to its next stage; none when the level has no more.</summary>
    public LevelData.Stage? NextStage() => currentLevel?.GetNextStage();

    /// <summary>Wins the current stage; ignored outside play.</summary>
    public void WinStage()
    {
        if (currentGameState != GameState.Gameplay) return;
        NextStage();
    }

    /// <summary>Ends the attempt; ignored outside play.</summary>
    public void GameOver()
    {
        if (currentGameState != GameState.Gameplay) return;
    }

    /// <summary>Resumes play after the rewarded continue.</summary>
    public void ContinueAfterLost() => CurrentGameState = GameState.Gameplay;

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
