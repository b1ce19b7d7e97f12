using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Every sound of the game and its music, synthesised on first use and kept. The entries and
/// their order are the sound groups of the resource catalogue; a group with several takes lets
/// the game pick one at random so repeated hits and steps do not sound mechanical.
/// Rendering is deterministic: the same entry always yields the same samples.
/// </summary>
internal sealed class SoundCatalogue
{
    /// <summary>The clip name of the background music.</summary>
    public const string MusicName = "music";

    private static readonly SoundRecipe[] Recipes =
    {
        new("blockOpponentDestroy", 3, 0.8f, ImpactSounds.BlockOpponentDestroy),
        new("blockPlayerDestroy", 3, 0.6f, ImpactSounds.BlockPlayerDestroy),
        new("blocksAppear", 1, 0.55f, Jingles.BlocksAppear),
        new("finalStage", 1, 0.8f, Jingles.FinalStage),
        new("gameOverCanContinue", 1, 0.62f, Jingles.GameOverCanContinue),
        new("stageComplete", 1, 0.7f, Jingles.StageComplete),
        new("puckSwitch", 1, 0.55f, InterfaceSounds.PuckSwitch),
        new("bombExplosion", 2, 0.85f, ImpactSounds.BombExplosion),
        new("catchPuck", 2, 0.6f, DiscSounds.CatchPuck),
        new("throwPuck", 3, 0.6f, DiscSounds.ThrowPuck),
        new("puckWallHit", 3, 0.7f, ImpactSounds.PuckWallHit),
        new("footstep", 3, 0.35f, ImpactSounds.Footstep),
        new("luckyBoxLand", 1, 0.75f, ImpactSounds.LuckyBoxLand),
        new("luckyBoxOpen", 1, 0.7f, RewardSounds.LuckyBoxOpen),
        new("coinExplosion", 1, 0.7f, RewardSounds.CoinExplosion),
        new("lastBlockDestroy", 1, 0.85f, Jingles.LastBlockDestroy),
        new("electricPuckHit", 2, 0.7f, DiscSounds.ElectricPuckHit),
        new("lightning", 2, 0.65f, DiscSounds.Lightning),
        new("baseOpen", 1, 0.6f, BaseSounds.BaseOpen),
        new("baseClose", 1, 0.6f, BaseSounds.BaseClose),
        new("buildBase", 1, 0.7f, BaseSounds.BuildBase),
        new("repairBaseSegment", 2, 0.6f, BaseSounds.RepairBaseSegment),
        new("repairBaseSegmentFail", 1, 0.42f, BaseSounds.RepairBaseSegmentFail),
        new("coinCount", 3, 0.38f, RewardSounds.CoinCount),
        new("click", 2, 0.45f, InterfaceSounds.Click),
        new("screenFadeOpen", 1, 0.5f, InterfaceSounds.ScreenFadeOpen),
        new("screenFadeClose", 1, 0.5f, InterfaceSounds.ScreenFadeClose),
        new("winGame", 1, 0.8f, Jingles.WinGame),
        new("gameOver", 1, 0.6f, Jingles.GameOver),
        new("comingSoonText", 1, 0.5f, InterfaceSounds.ComingSoonText),
        new("shopOpen", 1, 0.55f, ShopSounds.ShopOpen),
        new("shopClose", 1, 0.42f, ShopSounds.ShopClose),
        new("shopSelect", 2, 0.5f, ShopSounds.ShopSelect),
        new("shopEquip", 1, 0.55f, ShopSounds.ShopEquip),
        new("shopBuy", 1, 0.65f, ShopSounds.ShopBuy),
        new("shopNotEnoughCoins", 1, 0.42f, ShopSounds.ShopNotEnoughCoins),
        new("newDefenseAvailableAppear", 1, 0.65f, BaseSounds.NewDefenseAvailableAppear),
        new("popupOpen", 1, 0.42f, InterfaceSounds.PopupOpen),
        new("popupClose", 1, 0.38f, InterfaceSounds.PopupClose),
    };

    private static readonly string[] EntryNames = Array.ConvertAll(Recipes, r => r.Name);
    private static readonly Dictionary<string, int> IndexByName = BuildIndex();
    private const float MusicPeak = 0.7f;

    private readonly Lazy<SoundPcm>[][] takes;
    private readonly Lazy<SoundPcm[]>[] groups;
    private readonly Lazy<AudioClip[]>[] clips;
    private readonly Lazy<SoundPcm> music = new(() => Mastering.Finish(MusicTrack.Render(), MusicName, MusicPeak));
    private readonly AudioClip musicClip;

    public SoundCatalogue()
    {
        // The loop's length is fixed by its score, so its clip is there before its samples: the
        // game scene takes it while the music still renders, and only playing it waits for them.
        musicClip = AudioClip.Deferred(MusicName, MusicTrack.Frames, 2, SoundBuffer.SampleRate, () => music.Value.Samples);
        takes = new Lazy<SoundPcm>[Recipes.Length][];
        groups = new Lazy<SoundPcm[]>[Recipes.Length];
        clips = new Lazy<AudioClip[]>[Recipes.Length];
        for (int i = 0; i < Recipes.Length; i++)
        {
            var recipe = Recipes[i];
            var row = new Lazy<SoundPcm>[recipe.Variations];
            for (int v = 0; v < row.Length; v++)
            {
                int variation = v;
                row[v] = new Lazy<SoundPcm>(() =>
                    Mastering.Finish(recipe.Render(variation), ClipName(recipe.Name, variation), recipe.Peak));
            }
            takes[i] = row;
            groups[i] = new Lazy<SoundPcm[]>(() => Array.ConvertAll(row, take => take.Value));
            clips[i] = new Lazy<AudioClip[]>(() => Array.ConvertAll(row, take => take.Value.Clip));
        }
    }

    /// <summary>The catalogue the game plays from; each sound is rendered once per run.</summary>
    public static SoundCatalogue Shared { get; } = new();

    /// <summary>The entries, in catalogue order.</summary>
    public static IReadOnlyList<string> Names => EntryNames;

    public static bool Contains(string name) => IndexByName.ContainsKey(name);

    /// <summary>How many takes <paramref name="name"/> has.</summary>
    public static int VariationCount(string name) => Recipe(name).Variations;

    /// <summary>
    /// One take of an entry. The first request renders it (a few milliseconds; safe from any
    /// thread); later requests return the cached sound without allocating.
    /// </summary>
    public SoundPcm Get(string name, int variation = 0)
    {
        var row = takes[IndexOf(name)];
        if ((uint)variation >= (uint)row.Length)
            throw new ArgumentOutOfRangeException(nameof(variation), variation, $"Sound \"{name}\" has {row.Length} variation(s).");
        return row[variation].Value;
    }

    /// <summary>Every take of an entry, in order; rendered on first request, then cached.</summary>
    public IReadOnlyList<SoundPcm> GetVariations(string name) => groups[IndexOf(name)].Value;

    /// <summary>
    /// The looping stereo background track. The first request renders it (about a third of a
    /// second in an optimised build, so do it while loading); later requests return the cache.
    /// </summary>
    public SoundPcm Music => music.Value;

    /// <summary>One take of an entry as an engine clip; same cost and caching as <see cref="Get"/>.</summary>
    public AudioClip GetClip(string name, int variation = 0) => Get(name, variation).Clip;

    /// <summary>Every take of an entry as engine clips, in order: the clip list of the entry's sound group.</summary>
    public IReadOnlyList<AudioClip> GetClips(string name) => clips[IndexOf(name)].Value;

    /// <summary>
    /// The background music as an engine clip, meant to be played looping. Given at once: its
    /// samples are rendered (or waited for) on their first read.
    /// </summary>
    public AudioClip MusicClip => musicClip;

    /// <summary>Whether the music has been rendered.</summary>
    public bool MusicRendered => music.IsValueCreated;

    /// <summary>
    /// Renders everything not rendered yet (about half a second in an optimised build), so a
    /// loading screen can do the work up front, from any thread, instead of the first frames
    /// that play each sound.
    /// </summary>
    public void RenderAll()
    {
        foreach (var group in groups) _ = group.Value;
        // The clip lists too: made on first use, they would otherwise be allocated in the frame
        // that first plays each sound.
        foreach (var clip in clips) _ = clip.Value;
        _ = music.Value;
    }

    /// <summary>
    /// Starts rendering everything on worker threads and returns at once. A sound the game asks
    /// for meanwhile is rendered once: the request waits for a worker already on it or renders it
    /// itself. The music goes first, being the longest.
    /// </summary>
    public Task RenderAllInBackground(int threads)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) };
        return Task.Run(() =>
        {
            var work = new List<Action> { () => _ = music.Value };
            foreach (var row in takes)
                foreach (var take in row) work.Add(() => _ = take.Value);
            Parallel.ForEach(work, options, render => render());
            RenderAll();
        });
    }

    /// <summary>The first take keeps the entry's name; later ones are numbered from 2.</summary>
    public static string ClipName(string name, int variation) => variation == 0 ? name : $"{name}_{variation + 1}";

    private static SoundRecipe Recipe(string name) => Recipes[IndexOf(name)];

    private static int IndexOf(string name) =>
        IndexByName.TryGetValue(name, out int index) ? index : throw new KeyNotFoundException($"No sound named \"{name}\".");

    private static Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Recipes.Length; i++) index.Add(Recipes[i].Name, i);
        return index;
    }
}
