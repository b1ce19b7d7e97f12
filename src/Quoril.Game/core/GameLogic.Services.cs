using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class GameLogic
{
    /// <summary>Adds coins and refreshes the counter with its animation; saves when asked.</summary>
    public void AddCoins(int amount, bool saveGame) => ModifyCoins(amount, true, saveGame);

    /// <summary>Takes coins without a counter animation; saves when asked. Callers check the balance first.</summary>
    public void RemoveCoins(int amount, bool saveGame) => ModifyCoins(-amount, false, saveGame);

    /// <summary>
    /// Changes the balance by <paramref name="amount"/> (no lower bound: callers check the balance)
    /// and refreshes the coin counter. The balance stops at the most a save may hold instead of
    /// wrapping round to a negative one.
    /// </summary>
    public void ModifyCoins(int amount, bool animateRefresh, bool saveGame)
    {
        Var.saveData.coins = (int)Math.Min((long)Var.saveData.coins + amount, Var.SaveData.MAX_COINS);
        var counter = Counter;
        if (counter.Alive()) counter!.Refresh(animateRefresh);
        if (saveGame) Var.saveData.Save();
    }

    /// <summary>Shows coins collected on the field as pending on the counter; the balance does not change yet.</summary>
    public void FieldCoinGather(double coinValue)
    {
        var counter = Counter;
        if (counter.Alive()) counter!.Refresh(coinValue, true);
    }

    /// <summary>Credits the counter's pending field coins (rounded, halves to even) and saves.</summary>
    public void FinishFieldCoinGathering()
    {
        var counter = Counter;
        int pending = counter.Alive() ? counter!.AccumulateTempCoins() : 0;
        ModifyCoins(pending, false, true);
    }

    /// <summary>The team skin of a side: the player's pawn's, the first opponent's, the neutral one; none otherwise.</summary>
    public TeamSkin? GetTeamSkin(TeamType type) => type switch
    {
        TeamType.Player => The.player.Alive() ? The.player!.teamSkin : null,
        TeamType.Opponent => The.opponents.Count > 0 && The.opponents[0].Alive() ? The.opponents[0].teamSkin : null,
        TeamType.Neutral => The.resources.Alive() ? The.resources!.neutralTeamSkin : null,
        _ => null,
    };

    /// <summary>Plays the scene music when the options' music switch is on, stops it otherwise.</summary>
    public void ToggleMusic()
    {
        if (backgroundMusic == null || !backgroundMusic.IsAlive) return;
        if (Prefs.musicEnabled)
        {
            if (!backgroundMusic.IsPlaying) backgroundMusic.Play();
        }
        else backgroundMusic.Stop();
    }

    private static CurrencyUI? Counter => The.gameUI.Alive() ? The.gameUI!.currency : null;
}
