namespace Quoril.Game;

/// <summary>
/// A parsed JSON table in document order, keyed by text holders. Each value is either a list
/// with one text (a JSON scalar) or a nested <see cref="DataTable"/> (an array or an object).
/// </summary>
public sealed class DataTable : OrderedDictionary<JsonDataParser.StringContainer, object>
{
    public DataTable() : base(ReferenceEqualityComparer.Instance) { }

    /// <summary>The value under the first key with this text, or none.</summary>
    public object? Find(string key)
    {
        foreach (var (holder, value) in this)
            if (holder.value == key) return value;
        return null;
    }

    /// <summary>The first text of the scalar under this key, or none when absent or not a scalar.</summary>
    public string? FirstText(string key) => Find(key) is List<string> { Count: > 0 } texts ? texts[0] : null;
}
