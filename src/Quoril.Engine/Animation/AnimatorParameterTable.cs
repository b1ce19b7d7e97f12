namespace Quoril.Engine;

/// <summary>An animator's parameter values by name id. Look-ups and writes allocate nothing once a name is known.</summary>
internal sealed class AnimatorParameterTable
{
    private readonly Dictionary<int, int> index = new();
    private readonly List<AnimatorParameterKind> kinds = new();
    private readonly List<float> values = new();
    private readonly List<float> defaults = new();

    public int Count => values.Count;

    public void Clear()
    {
        index.Clear();
        kinds.Clear();
        values.Clear();
        defaults.Clear();
    }

    /// <summary>Adds a parameter (or retypes one of the same name); returns its slot.</summary>
    public int Declare(int hash, AnimatorParameterKind kind, float defaultValue)
    {
        if (index.TryGetValue(hash, out int i))
        {
            kinds[i] = kind;
            defaults[i] = defaultValue;
            values[i] = defaultValue;
            return i;
        }
        index.Add(hash, values.Count);
        kinds.Add(kind);
        values.Add(defaultValue);
        defaults.Add(defaultValue);
        return values.Count - 1;
    }

    public bool Contains(int hash) => index.ContainsKey(hash);

    public float Get(int hash) => index.TryGetValue(hash, out int i) ? values[i] : 0f;

    public AnimatorParameterKind KindOf(int hash) => index.TryGetValue(hash, out int i) ? kinds[i] : AnimatorParameterKind.Float;

    /// <summary>Writes a value; false when the name was unknown (it is then added with the given kind).</summary>
    public bool Set(int hash, float value, AnimatorParameterKind kindIfNew)
    {
        if (index.TryGetValue(hash, out int i))
        {
            values[i] = value;
            return true;
        }
        values[Declare(hash, kindIfNew, 0f)] = value;
        return false;
    }

    /// <summary>Clears a trigger; other kinds are left alone.</summary>
    public void Consume(int hash)
    {
        if (index.TryGetValue(hash, out int i) && kinds[i] == AnimatorParameterKind.Trigger) values[i] = 0f;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < values.Count; i++) values[i] = defaults[i];
    }
}
