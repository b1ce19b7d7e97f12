namespace Quoril.Engine;

/// <summary>
/// Assets (templates, curves, clips, skins …) registered under paths such as
/// "OpponentFormations/Basic1", so game code can load them by name.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public void Register(string path, object asset) => assets[path] = asset;

    public void Register(ObjectTemplate template) => assets[template.Name] = template;

    /// <summary>The asset at a path, or null when nothing of that kind is registered there.</summary>
    public T? Load<T>(string path) where T : class =>
        assets.TryGetValue(path, out var a) ? a as T : null;

    public bool Contains(string path) => assets.ContainsKey(path);

    /// <summary>Appends every path under a folder prefix (such as "OpponentFormations/"), sorted.</summary>
    public void PathsUnder(string prefix, List<string> results)
    {
        int start = results.Count;
        foreach (var key in assets.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) results.Add(key);
        results.Sort(start, results.Count - start, StringComparer.Ordinal);
    }
}
