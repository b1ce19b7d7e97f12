using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Localised texts from English tables, searched in order (the game's own table first). An
/// unknown key is logged once and shown as itself.
/// </summary>
public sealed class LocalLocalization : ILocalization
{
    private readonly Log log;
    private readonly IReadOnlyDictionary<string, string>[] tables;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public LocalLocalization(Log log, params IReadOnlyDictionary<string, string>[] moreTables)
    {
        this.log = log;
        tables = new IReadOnlyDictionary<string, string>[moreTables.Length + 1];
        tables[0] = LocalizationTable.English;
        moreTables.CopyTo(tables, 1);
    }

    public string GetText(string key)
    {
        for (int i = 0; i < tables.Length; i++)
            if (tables[i].TryGetValue(key, out var text)) return text;
        if (reported.Add(key)) log.Warning("No localised text for key " + key);
        return key;
    }
}
