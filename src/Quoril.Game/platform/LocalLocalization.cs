using Quoril.Engine;

namespace Quoril.Game;

/// <summary>Localised texts from the English table. An unknown key is logged once and shown as itself.</summary>
public sealed class LocalLocalization : ILocalization
{
    private readonly Log log;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public LocalLocalization(Log log) => this.log = log;

    public string GetText(string key)
    {
        if (LocalizationTable.English.TryGetValue(key, out var text)) return text;
        if (reported.Add(key)) log.Warning("No localised text for key " + key);
        return key;
    }
}
