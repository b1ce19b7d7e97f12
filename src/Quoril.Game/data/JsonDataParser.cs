/*
 * Reads the level list's JSON into one table for each identifier that the data list names.
 * ParseData looks level identifiers up under "levels" and the others at the root, and FillData
 * makes a table for each. From there ExtractNameAndData, ExtractDataByKeys and Convert call one
 * another down the tree, so nesting in the JSON becomes nesting of tables. Entries of the wrong
 * shape are logged and dropped, while malformed text throws.
 */
using System.Text.Json;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Turns the remote level list's JSON into nested tables: each array element becomes an entry
/// keyed by its "name", holding its keys in order; scalars become one-text lists.
/// </summary>
public static partial class JsonDataParser
{
    public const string LEVELS_KEY = "levels";

    /// <summary>Parses the JSON into <c>dataList.data</c>; throws <see cref="JsonException"/> for text that is not a JSON object.</summary>
    public static void ParseData(string json, GameInitializer.AbstractDataList dataList, Log log)
    {
        // Elements are readable only until the document is disposed on return, so the tables must
        // hold strings and never a JsonElement.
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the level list is not a JSON object");
        var table = new Dictionary<string, DataTable>(StringComparer.Ordinal);
        foreach (var identifier in dataList.GetLevelIdentifiers())
            FillData(GetLevelList(root, identifier), table, identifier, log);
        foreach (var identifier in dataList.GetIdentifiers())
            FillData(Child(root, identifier), table, identifier, log);
        // Assigned last, so a parse that throws leaves the earlier tables in place.
        dataList.data = table;
    }

    private static JsonElement? GetLevelList(JsonElement root, string identifier) =>
        Child(root, LEVELS_KEY) is { } levels ? Child(levels, identifier) : null;

    private static JsonElement? Child(JsonElement node, string key) =>
        node.ValueKind == JsonValueKind.Object && node.TryGetProperty(key, out var child) ? child : null;

    private static void FillData(JsonElement? node, Dictionary<string, DataTable> table, string identifier, Log log)
    {
        var entries = new DataTable();
        if (node is { } list)
        {
            if (list.ValueKind == JsonValueKind.Array)
                foreach (var element in list.EnumerateArray()) ExtractNameAndData(element, entries, identifier, log);
            else
                log.Error("The level list's " + identifier + " is not an array; it is ignored");
        }
        // Stored even when the node is absent or not an array: GameInitializer.ParseData indexes
        // the result by every identifier and would throw on a missing one.
        table[identifier] = entries;
    }

    private static void ExtractNameAndData(JsonElement element, DataTable entries, string where, Log log)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            log.Error("An entry of " + where + " in the level list is not an object: " + element.GetRawText());
            return;
        }
        var data = new DataTable();
        ExtractDataByKeys(element, data, GetKeysForNode(element), where, log);
        // A numeric name works too: 7 gives "7". An absent or nested name gives an empty one, and
        // the entry is still added.
        string name = data.FirstText("name") ?? "";
        entries.Add(new StringContainer(name), data);
    }

    private static List<string> GetKeysForNode(JsonElement node)
    {
        var keys = new List<string>();
        foreach (var property in node.EnumerateObject()) keys.Add(property.Name);
        return keys;
    }

    /// <summary>
    /// The keys must come from this same node, as they are matched to its properties by position.
    /// </summary>
    private static void ExtractDataByKeys(JsonElement node, DataTable table, List<string> keys, string where, Log log)
    {
        int i = 0;
        foreach (var property in node.EnumerateObject())
            table.Add(new StringContainer(keys[i++]), Convert(property.Value, where + "/" + property.Name, log));
    }

    private static object Convert(JsonElement value, string where, Log log)
    {
        switch (value.ValueKind)
        {
            // Elements that are not objects are lost here: [1, 2] logs two errors and gives an
            // empty table.
            case JsonValueKind.Array:
                var entries = new DataTable();
                foreach (var element in value.EnumerateArray()) ExtractNameAndData(element, entries, where, log);
                return entries;
            case JsonValueKind.Object:
                var table = new DataTable();
                ExtractDataByKeys(value, table, GetKeysForNode(value), where, log);
                return table;
            case JsonValueKind.String:
                return new List<string> { value.GetString()! };
            case JsonValueKind.True:
                return new List<string> { "true" };
            case JsonValueKind.False:
                return new List<string> { "false" };
            // Numbers keep their spelling, so 1.50 stays "1.50", and a JSON null becomes the text
            // "null".
            default:
                return new List<string> { value.GetRawText() };
        }
    }
}
