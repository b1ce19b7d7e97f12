namespace Quoril.Game;

/// <summary>The SDK's localised texts by key.</summary>
public interface ILocalization
{
    /// <summary>The text of a key in the player's language; an unknown key comes back as itself (and is logged).</summary>
    string GetText(string key);
}
