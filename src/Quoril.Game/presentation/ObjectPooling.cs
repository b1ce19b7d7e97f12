using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The scene's pool of carriers for sounds and effects: 30 of each are made up front so that
/// impacts during play do not allocate; more are made on demand and then kept. Carriers are
/// never destroyed by the pool. Taking scans the idle list (a few dozen entries); returning
/// appends to it.
/// </summary>
public sealed partial class ObjectPooling : Component
{
    public const string EFFECT_OBJECT_NAME = "EffectObject";
    public const string AUDIO_OBJECT_NAME = "AudioObject";
    public const string BASIC_OBJECT_NAME = "PooledObject";
    public const int AMOUNT_OF_PRECREATED_OBJECTS = 30;

    public static ObjectPooling? Instance { get; private set; }

    /// <summary>Forgets the pool of a previous engine (part of <see cref="RunState.ResetForNewRun"/>).</summary>
    public static void ResetForNewRun() => Instance = null;

    /// <summary>True when a live pool is in the scene of the bound engine.</summary>
    public static bool IsPresent =>
        Instance != null && Instance.IsAlive && (!Platform.IsBound || Instance.Engine == Platform.Engine);

    public AudioMixerGroup? audioMixer;
    public GameObject? basicParent;
    public GameObject? audioParent;
    public GameObject? effectParent;
    public List<PooledObject>? availableObjects;

    // Sized for every pre-created carrier's timed return at once, so a burst of sounds in play does not grow it.
    private readonly List<PendingReturn> pendingReturns = new(4 * AMOUNT_OF_PRECREATED_OBJECTS);
    private readonly List<(ObjectTemplate template, Coin coin)> fieldCoins = new();

    /// <summary>
    /// Effects to build ahead at the pool's start, with how many of each may play at once: their
    /// instances then wait in idle carriers, so the first hits and catches of a level allocate nothing.
    /// </summary>
    public readonly List<(ObjectTemplate template, int count)> warmUp = new();

    /// <summary>
    /// Field coins to build ahead at the pool's start, as many of each template as a level's spills
    /// keep in the air at once, so the first spills of a level build none.
    /// </summary>
    public readonly List<(ObjectTemplate template, int count)> fieldCoinWarmUp = new();

    public const string OBJECT_NAME = "ObjectPooling";

    /// <summary>
    /// Gives every scene loaded from now on a pool unless the scene brought its own, so sounds and
    /// effects work in any scene. Costs one check per scene load.
    /// </summary>
    public static void ProvideInEveryScene(GameEngine engine) =>
        engine.Scenes.SceneLoaded += _ =>
        {
            if (Instance != null && Instance.IsAlive && Instance.Engine == engine) return;
            new GameObject(engine, OBJECT_NAME).AddComponent<ObjectPooling>();
        };

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => EnsureStarted();

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Makes the holders and the pre-created carriers once (the first frame, or the first request before it).</summary>
    private void EnsureStarted()
    {
        if (availableObjects != null) return;
        availableObjects = new List<PooledObject>(2 * AMOUNT_OF_PRECREATED_OBJECTS);
        basicParent = new GameObject(Engine, "BasicObjects", Transform);
        audioParent = new GameObject(Engine, "AudioObjects", Transform);
        effectParent = new GameObject(Engine, "EffectObjects", Transform);
        for (int i = 0; i < AMOUNT_OF_PRECREATED_OBJECTS; i++) CreateCarrier<AudioPooledObject>();
        for (int i = 0; i < AMOUNT_OF_PRECREATED_OBJECTS; i++) CreateCarrier<GameEffectPooledObject>();
        WarmUp();
    }

    private void WarmUp()
    {
        foreach (var (template, count) in warmUp) WarmEffect(template, count);
        foreach (var (template, count) in fieldCoinWarmUp) WarmFieldCoins(template, count);
    }

    /// <summary>
    /// Makes sure, while a level loads, that so many copies of an effect can play at once in it
    /// without building one in play; copies the pool already has count. Costs the missing copies' build.
    /// </summary>
    public void ReserveEffect(ObjectTemplate? template, int count)
    {
        if (template == null || count <= 0) return;
        EnsureStarted();
        WarmEffect(template, count);
    }

    /// <summary>
    /// Makes sure, while a level loads, that so many field coins of a template can be in the air
    /// at once in it without building one in play; coins the pool already has count.
    /// </summary>
    public void ReserveFieldCoins(ObjectTemplate? template, int count)
    {
        if (template == null || count <= 0) return;
        EnsureStarted();
        WarmFieldCoins(template, count);
    }

    private void WarmEffect(ObjectTemplate template, int count)
    {
        // All taken before any goes back, so each copy gets a carrier of its own (idle copies of
        // the template are taken first, so only the missing ones are built).
        var taken = new List<GameEffectPooledObject>(count);
        for (int i = 0; i < count; i++) taken.Add(GetEffectObject(template, effectParent!.Transform.Position));
        foreach (var carrier in taken) ReturnObject(carrier);
    }

    private void WarmFieldCoins(ObjectTemplate template, int count)
    {
        int have = 0;
        foreach (var (made, coin) in fieldCoins)
            if (made == template && coin.IsAlive) have++;
        // The held list grows now rather than with a spill in play.
        fieldCoins.EnsureCapacity(fieldCoins.Count + Math.Max(0, count - have));
        for (int i = have; i < count; i++)
        {
            // An inactive coin is a collected one, ready for the next spill.
            var coin = Engine.Instantiate(template).GetComponent<Coin>();
            if (coin == null) break;
            coin.GameObject.SetActive(false);
            fieldCoins.Add((template, coin));
        }
    }

    private T CreateCarrier<T>() where T : PooledObject, new()
    {
        string name;
        GameObject holder;
        if (typeof(T) == typeof(AudioPooledObject)) { name = AUDIO_OBJECT_NAME; holder = audioParent!; }
        else if (typeof(T) == typeof(GameEffectPooledObject)) { name = EFFECT_OBJECT_NAME; holder = effectParent!; }
        else { name = BASIC_OBJECT_NAME; holder = basicParent!; }
        var carrier = new GameObject(Engine, name, holder.Transform).AddComponent<T>();
        carrier.inPool = true;
        availableObjects!.Add(carrier);
        return carrier;
    }

    private T Take<T>() where T : PooledObject, new()
    {
        EnsureStarted();
        var idle = availableObjects!;
        T? found = null;
        for (int i = 0; i < idle.Count; i++)
        {
            if (idle[i] is T t && t.IsAlive)
            {
                found = t;
                idle.RemoveAt(i);
                break;
            }
        }
        if (found == null)
        {
            found = CreateCarrier<T>();
            idle.RemoveAt(idle.Count - 1);
        }
        found.inPool = false;
        found.use++;
        return found;
    }

    // An idle carrier that last hosted the same template shows it again without building a new
    // instance; failing that, one that hosts nothing yet; failing that, a new carrier. Another
    // template's instance is never destroyed to make room, so each effect keeps as many instances
    // as it ever played at once and, once they exist, playing it allocates nothing.
    private GameEffectPooledObject TakeHosting(ObjectTemplate template)
    {
        EnsureStarted();
        var idle = availableObjects!;
        int empty = -1;
        for (int i = 0; i < idle.Count; i++)
        {
            if (idle[i] is not GameEffectPooledObject carrier || !carrier.IsAlive) continue;
            if (carrier.Hosts(template)) return TakeAt(i);
            if (empty < 0 && carrier.TemplateInstance == null) empty = i;
        }
        if (empty < 0)
        {
            CreateCarrier<GameEffectPooledObject>();
            empty = idle.Count - 1;
        }
        return TakeAt(empty);
    }

    private GameEffectPooledObject TakeAt(int index)
    {
        var carrier = (GameEffectPooledObject)availableObjects![index];
        availableObjects.RemoveAt(index);
        carrier.inPool = false;
        carrier.use++;
        return carrier;
    }

    public BasicPooledObject GetBasicObject(PooledObject.PooledObjectSettings settings)
    {
        var carrier = Take<BasicPooledObject>();
        carrier.Initialize(settings);
        return carrier;
    }

    public AudioPooledObject GetAudioObject(AudioPooledObject.PooledObjectAudioSettings settings)
    {
        var carrier = Take<AudioPooledObject>();
        carrier.Initialize(settings);
        return carrier;
    }

    public GameEffectPooledObject GetEffectObject(GameEffectPooledObject.PooledObjectGameEffectSettings settings)
    {
        var carrier = Take<GameEffectPooledObject>();
        carrier.Initialize(settings);
        return carrier;
    }

    public GameEffectPooledObject GetEffectObject(ObjectTemplate effectTemplate) =>
        GetEffectObject(effectTemplate, Vector3.Zero, Quaternion.Identity);

    public GameEffectPooledObject GetEffectObject(ObjectTemplate effectTemplate, Vector3 position) =>
        GetEffectObject(effectTemplate, position, Quaternion.Identity);

    public GameEffectPooledObject GetEffectObject(ObjectTemplate effectTemplate, Vector3 position, Quaternion rotation)
    {
        var carrier = TakeHosting(effectTemplate);
        carrier.Initialize(effectTemplate, position, rotation);
        return carrier;
    }

    /// <summary>
    /// A field coin of a template at a place: one spilled before and collected since (coins hide
    /// themselves at the counter) when there is one, else a new one that the pool then keeps.
    /// None when the template has no coin.
    /// </summary>
    public Coin? TakeFieldCoin(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        for (int i = fieldCoins.Count - 1; i >= 0; i--)
        {
            var (made, coin) = fieldCoins[i];
            if (!coin.IsAlive) { fieldCoins.RemoveAt(i); continue; }
            if (made != template || !coin.IsCollected) continue;
            coin.Respawn(position, rotation);
            return coin;
        }
        var fresh = Engine.Instantiate(template, position, rotation).GetComponent<Coin>();
        if (fresh != null) fieldCoins.Add((template, fresh));
        return fresh;
    }

    /// <summary>Deactivates a carrier and makes it idle again; a carrier already idle is left alone.</summary>
    public void ReturnObject(PooledObject? pooledObject)
    {
        if (pooledObject == null || !pooledObject.IsAlive || pooledObject.inPool) return;
        pooledObject.GameObject.SetActive(false);
        pooledObject.OnReturn();
        pooledObject.inPool = true;
        availableObjects?.Add(pooledObject);
    }

    /// <summary>
    /// Returns a carrier after so many seconds (game time when <paramref name="useTimeScale"/>,
    /// else real time) unless it has been returned and taken again meanwhile.
    /// </summary>
    public void ReturnObject(PooledObject? pooledObject, float seconds, bool useTimeScale)
    {
        if (pooledObject == null) return;
        var time = Time;
        double due = (useTimeScale ? time.TimeAsDouble : time.RealTimeAsDouble) + seconds;
        pendingReturns.Add(new PendingReturn(pooledObject, pooledObject.use, due, !useTimeScale));
    }

    protected override void OnFrame()
    {
        var time = Time;
        for (int i = pendingReturns.Count - 1; i >= 0; i--)
        {
            var pending = pendingReturns[i];
            double now = pending.realTime ? time.RealTimeAsDouble : time.TimeAsDouble;
            if (now < pending.due) continue;
            pendingReturns.RemoveAt(i);
            if (pending.pooledObject.use == pending.use) ReturnObject(pending.pooledObject);
        }
    }
}
