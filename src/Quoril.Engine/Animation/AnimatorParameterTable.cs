namespace Quoril.Engine;

/// <summary>An animator's parameter values by name id. Look-ups and writes allocate nothing once a name is known.</summary>
internal sealed class AnimatorParameterTable
{
    // An animator has a handful of parameters, read many times a frame by its transitions and
    // blend trees: a scan of the ids beats hashing them. Long tables use the index.
    private const int ScanLimit = 16;

    private readonly Dictionary<int, int> index = new();
    private int[] hashes = new int[4];
    private readonly List<AnimatorParameterKind> kinds = new();
    private readonly List<float> values = new();
    private readonly List<float> defaults = new();
    // The slots some transition's condition reads, and their ids (a parameter may be declared
    // after it is named by a condition).
    private bool[] deciding = new bool[4];
    private readonly List<int> decidingHashes = new();

    public int Count => values.Count;

    /// <summary>Changes whenever a value does (or a parameter comes or goes): lets a search of the transitions tell it would find the same.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Changes whenever a value a transition's condition reads does (or any parameter comes, goes
    /// or is reset): a blend parameter written every frame then leaves the search for a way out alone.
    /// </summary>
    public int DecidingVersion { get; private set; }

    /// <summary>Marks a parameter as read by a transition's condition, declared or not.</summary>
    public void MarkDeciding(int hash)
    {
        DecidingVersion++;
        if (!decidingHashes.Contains(hash)) decidingHashes.Add(hash);
        int i = SlotOf(hash);
        if (i >= 0) deciding[i] = true;
    }

    public void Clear()
    {
        Version++;
        DecidingVersion++;
        decidingHashes.Clear();
        Array.Clear(deciding);
        index.Clear();
        kinds.Clear();
        values.Clear();
        defaults.Clear();
    }

    private int SlotOf(int hash)
    {
        int n = values.Count;
        if (n > ScanLimit) return index.TryGetValue(hash, out int found) ? found : -1;
        var ids = hashes;
        for (int i = 0; i < n; i++)
            if (ids[i] == hash) return i;
        return -1;
    }

    /// <summary>Adds a parameter (or retypes one of the same name); returns its slot.</summary>
    public int Declare(int hash, AnimatorParameterKind kind, float defaultValue)
    {
        Version++;
        DecidingVersion++;
        int i = SlotOf(hash);
        if (i >= 0)
        {
            kinds[i] = kind;
            defaults[i] = defaultValue;
            values[i] = defaultValue;
            return i;
        }
        i = values.Count;
        index.Add(hash, i);
        if (i == hashes.Length)
        {
            Array.Resize(ref hashes, i * 2);
            Array.Resize(ref deciding, i * 2);
        }
        hashes[i] = hash;
        deciding[i] = decidingHashes.Contains(hash);
        kinds.Add(kind);
        values.Add(defaultValue);
        defaults.Add(defaultValue);
        return i;
    }

    public bool Contains(int hash) => SlotOf(hash) >= 0;

    public float Get(int hash)
    {
        int i = SlotOf(hash);
        return i >= 0 ? values[i] : 0f;
    }

    public AnimatorParameterKind KindOf(int hash)
    {
        int i = SlotOf(hash);
        return i >= 0 ? kinds[i] : AnimatorParameterKind.Float;
    }

    /// <summary>Writes a value; false when the name was unknown (it is then added with the given kind).</summary>
    public bool Set(int hash, float value, AnimatorParameterKind kindIfNew)
    {
        int i = SlotOf(hash);
        if (i >= 0)
        {
            if (values[i] != value)
            {
                Version++;
                if (deciding[i]) DecidingVersion++;
            }
            values[i] = value;
            return true;
        }
        values[Declare(hash, kindIfNew, 0f)] = value;
        return false;
    }

    /// <summary>Clears a trigger; other kinds are left alone.</summary>
    public void Consume(int hash)
    {
        int i = SlotOf(hash);
        if (i < 0 || kinds[i] != AnimatorParameterKind.Trigger || values[i] == 0f) return;
        values[i] = 0f;
        Version++;
        DecidingVersion++;
    }

    public void ResetToDefaults()
    {
        Version++;
        DecidingVersion++;
        for (int i = 0; i < values.Count; i++) values[i] = defaults[i];
    }
}
