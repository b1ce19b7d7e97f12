using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The row of display stands, one per defense blueprint, 8 units apart. Laid out once per scene,
/// when the stands or the current one are first asked for, and each stand is built as it is
/// first shown or asked for: most levels show none, the repair screen and the showcase show one,
/// and building the whole row cost each of those visits several milliseconds. Kept inactive until
/// a defense screen needs it; the screens move the camera from stand to stand, and only the stands
/// near the current one are active. Registers itself as the progression's view of the blueprints.
/// </summary>
public sealed class DefensesArena : Component, IDefensesArena
{
    /// <summary>Distance between two neighbouring stands along the arena's x axis.</summary>
    public const float STAND_SPACING = 8f;

    /// <summary>Stands kept active on each side of the current one.</summary>
    public const int NEIGHBOURS = 2;

    public const float PREVIEW_START_DELAY = 1.5f;
    public const float PREVIEW_STEP = 0.25f;
    public const float PREVIEW_END_DELAY = 0.5f;

    /// <summary>Every blueprint in display order, by rising level.</summary>
    public List<DefenseBlueprint> allBluePrints = new();

    /// <summary>The blueprint the screens show now; my defense once the stands are built.</summary>
    public (DefenseBlueprint? blueprint, int index) CurrentDefenseBlueprint
    {
        get
        {
            EnsureBuilt();
            return current;
        }
        // Built first, or the build would put my defense back over the one just chosen.
        private set
        {
            EnsureBuilt();
            current = value;
        }
    }

    private (DefenseBlueprint? blueprint, int index) current;
    public ObjectTemplate? ghostBlockTemplate;
    public ObjectTemplate? arenaTemplate;

    /// <summary>Every stand, index-aligned with <see cref="allBluePrints"/>; the ones not built yet are built first.</summary>
    public List<DefenseBlueprintView> instantiatedArenas
    {
        get
        {
            EnsureBuilt();
            for (int i = 0; i < stands.Length; i++) StandAt(i);
            everyStand.Clear();
            for (int i = 0; i < stands.Length; i++)
                if (stands[i] != null) everyStand.Add(stands[i]!);
            return everyStand;
        }
    }

    // A slot per blueprint, empty until its stand is first needed.
    private DefenseBlueprintView?[] stands = [];
    private bool[] held = [];
    private readonly List<DefenseBlueprintView> everyStand = new();
    private bool built;
    // The stands the last screen showed (inclusive): a stand built later takes the state its
    // neighbours were given. Until a screen shows any, every stand is active, as the row was built.
    private int shownFrom, shownTo = int.MaxValue;

    protected override void OnCreate() => Var.defensesArena = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Var.defensesArena, this)) Var.defensesArena = null;
    }

    public bool HasBlueprintLockedUntilLevel(int level)
    {
        for (int i = 0; i < allBluePrints.Count; i++)
            if (allBluePrints[i].lockedUntilLevel == level) return true;
        return false;
    }

    private void EnsureBuilt()
    {
        if (!built) InitializeBlueprints();
    }

    /// <summary>
    /// Lays the row out afresh: the stands built so far go, the blueprints' formations and
    /// power-ups are looked up, and my defense becomes the current one. Each stand is built when
    /// first shown or asked for, my defense's live, the others as outlines.
    /// </summary>
    public void InitializeBlueprints()
    {
        built = true;
        for (int i = 0; i < stands.Length; i++)
            if (stands[i].Alive()) Destroy(stands[i]!.GameObject);
        stands = new DefenseBlueprintView?[arenaTemplate == null ? 0 : allBluePrints.Count];
        held = new bool[stands.Length];
        shownFrom = 0;
        shownTo = int.MaxValue;
        if (arenaTemplate == null) return;
        FindAssets();
        var (mine, m) = FindMyDefense();
        if (mine != null) current = (mine, m);
    }

    // Built as on the scene's first frame: with the arena active, so the stand's parts start
    // before it is dressed (a display power-up taken out of the world's list stays out). Whether
    // it is mine is asked now: a switch of defense since the row was laid out is already saved.
    private DefenseBlueprintView? StandAt(int index)
    {
        if ((uint)index >= (uint)stands.Length) return null;
        if (stands[index] is { } made) return made.Alive() ? made : null;
        bool wasActive = GameObject.ActiveSelf;
        if (!wasActive)
        {
            HoldBuilt(true);
            GameObject.SetActive(true);
        }
        var view = Engine.Instantiate(arenaTemplate!, Transform).GetComponent<DefenseBlueprintView>()!;
        view.Transform.LocalPosition = new Vector3(STAND_SPACING * index, 0f, 0f);
        view.ghostBlockTemplate = ghostBlockTemplate;
        stands[index] = view;
        held[index] = false;
        var (mine, m) = FindMyDefense();
        if (mine != null) view.Initialize(allBluePrints[index], index != m);
        if (index < shownFrom || index > shownTo) view.GameObject.SetActive(false);
        if (!wasActive)
        {
            GameObject.SetActive(false);
            HoldBuilt(false);
        }
        return view;
    }

    // The stands built before sit out the arena's brief activation for a new one: switched off
    // while the arena is off (so they notice nothing) and back on once it is off again, they
    // start no turning and no particles on the way.
    private void HoldBuilt(bool hold)
    {
        for (int i = 0; i < stands.Length; i++)
        {
            var view = Built(i);
            if (view == null) continue;
            if (hold) held[i] = view.GameObject.ActiveSelf;
            if (held[i]) view.GameObject.SetActive(!hold);
        }
    }

    // The catalogue registers the formations and the power-ups: a missing formation leaves its
    // stand empty, a missing power-up its pedestal (said once for the whole arena).
    private void FindAssets()
    {
        string? missing = null;
        for (int i = 0; i < allBluePrints.Count; i++)
        {
            var b = allBluePrints[i];
            if (!b.blockFormation.Alive())
            {
                b.blockFormation = Engine.Assets.Load<BlockFormation>(ResourceManager.PLAYER_FORMATIONS + b.formationName);
                if (b.blockFormation == null) Log.Error("Couldn't find formation: " + b.formationName);
            }
            if (b.powerupTemplate != null || string.IsNullOrEmpty(b.powerupWhenFull)) continue;
            b.powerupTemplate = Engine.Assets.Load<ObjectTemplate>(b.powerupWhenFull);
            if (b.powerupTemplate == null) missing = missing == null ? b.powerupWhenFull : missing + ", " + b.powerupWhenFull;
        }
        if (missing != null) Log.Warning("Couldn't find bonus power-ups: " + missing);
    }

    /// <summary>The first blueprint whose formation has exactly this name; the first blueprint when none has.</summary>
    public (DefenseBlueprint? blueprint, int index) FindDefense(string? name)
    {
        for (int i = 0; i < allBluePrints.Count; i++)
            if (string.Equals(allBluePrints[i].FormationName, name, StringComparison.Ordinal)) return (allBluePrints[i], i);
        return allBluePrints.Count > 0 ? (allBluePrints[0], 0) : (null, 0);
    }

    public (DefenseBlueprint? blueprint, int index) FindMyDefense() => FindDefense(Var.saveData.formationStatus.currentBlockFormation);

    /// <summary>The stand of a blueprint index, or none.</summary>
    public DefenseBlueprintView? View(int index)
    {
        EnsureBuilt();
        return StandAt(index) is { } view && view.Alive() ? view : null;
    }

    // A stand already built, or none: what is not built yet is built from the save when shown.
    private DefenseBlueprintView? Built(int index) =>
        (uint)index < (uint)stands.Length && stands[index].Alive() ? stands[index] : null;

    /// <summary>Where the camera looks on a stand, or none.</summary>
    public Transform? ViewOf(int index) => View(index) is { } view ? view.viewPoint ?? view.Transform : null;

    /// <summary>Where the camera looks on the current stand.</summary>
    public Transform? CurrentView => ViewOf(CurrentDefenseBlueprint.index);

    /// <summary>
    /// Opens the arena for the defenses screen: the first time with a sweep from the last stand
    /// down to the first, otherwise on my defense (or on the next one when mine is whole).
    /// </summary>
    public void Enable()
    {
        int n = allBluePrints.Count;
        if (n == 0) return;
        if (Var.saveData.openedBaseForTheFirstTime)
        {
            SetCurrent(n - 1);
            Host.StartSequence(PreviewSequence());
        }
        else
        {
            int m = FindMyDefense().index;
            if (HomeFormation.IsComplete && m + 1 < n) m++;
            SetCurrent(m);
        }
        RefreshArenas();
        GameObject.SetActive(true);
    }

    private IEnumerator PreviewSequence()
    {
        var screen = MenuScreen.FindMenuScreen<DefenseUpgradeScreen>();
        yield return Wait.Seconds(PREVIEW_START_DELAY);
        for (int i = allBluePrints.Count - 2; i >= 0; i--)
        {
            // Left meanwhile (the Escape key): the camera belongs to another state now.
            if (!InDefenses) yield break;
            Swipe(-1);
            screen?.UpdateCamera(i);
            yield return Wait.Seconds(PREVIEW_STEP);
        }
        yield return Wait.Seconds(PREVIEW_END_DELAY);
        if (InDefenses) screen?.InitScreen();
    }

    private static bool InDefenses => The.gameLogic.Alive() && The.gameLogic!.CurrentGameState == GameLogic.GameState.Defenses;

    /// <summary>Activates the current stand and up to two on each side; deactivates the rest.</summary>
    public void RefreshArenas()
    {
        int c = CurrentDefenseBlueprint.index;
        Show(c - NEIGHBOURS, c + NEIGHBOURS);
    }

    // Builds the stands in the range as they come into view and switches the built ones outside it off.
    private void Show(int from, int to)
    {
        shownFrom = from;
        shownTo = to;
        for (int i = 0; i < stands.Length; i++)
        {
            var view = i >= from && i <= to ? StandAt(i) : Built(i);
            if (view.Alive()) view!.GameObject.SetActive(i >= from && i <= to);
        }
    }

    /// <summary>Moves to the blueprint <paramref name="modifier"/> places on; −1 and no change past either end.</summary>
    public int Swipe(int modifier)
    {
        int next = CurrentDefenseBlueprint.index + modifier;
        if (next < 0 || next >= allBluePrints.Count) return -1;
        SetCurrent(next);
        RefreshArenas();
        return next;
    }

    public int SwipeLeft() => Swipe(-1);

    public int SwipeRight() => Swipe(1);

    /// <summary>Shows my defense's stand alone (the repair screen).</summary>
    public void EnableOnlyMyDefense()
    {
        SetCurrent(FindMyDefense().index);
        ShowOnly(CurrentDefenseBlueprint.index);
    }

    /// <summary>Shows the stand of the highest blueprint available at the player's level alone (the showcase).</summary>
    public void EnableLatestAvailable()
    {
        int level = Var.saveData.levelPack.overallLevel + 1;
        int i = 0;
        while (i + 1 < allBluePrints.Count && allBluePrints[i + 1].lockedUntilLevel <= level) i++;
        SetCurrent(i);
        ShowOnly(i);
    }

    private void ShowOnly(int index)
    {
        Show(index, index);
        GameObject.SetActive(true);
    }

    /// <summary>
    /// After a switch of defense: my new defense's stand goes live, the old one's back to an
    /// outline, and the built badge moves with it (left in place, the screens would show the old
    /// defense as built and the new one as not, until the next scene).
    /// </summary>
    public void UpdateMyDefense(string? oldFormationName)
    {
        var (mine, m) = FindMyDefense();
        if (mine?.blockFormation != null) Built(m)?.Rebuild(mine.blockFormation, true);
        var (old, o) = FindDefense(oldFormationName);
        if (o != m && old?.blockFormation != null) Built(o)?.Rebuild(old.blockFormation, false);
    }

    /// <summary>Rebuilds my defense's stand from the saved status (after a whole repair).</summary>
    public void RespawnMyDefense()
    {
        var (mine, m) = FindMyDefense();
        if (mine?.blockFormation != null) Built(m)?.InitializeBlocks(mine.blockFormation, false);
    }

    public void Disable() => GameObject.SetActive(false);

    private void SetCurrent(int index) =>
        CurrentDefenseBlueprint = index >= 0 && index < allBluePrints.Count ? (allBluePrints[index], index) : (null, 0);

    // The preview outlives a screen change; the game logic hosts it like the other long flows.
    private Component Host => The.gameLogic.Alive() ? The.gameLogic! : this;
}
