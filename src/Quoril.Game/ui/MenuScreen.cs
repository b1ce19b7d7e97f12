using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The base of every screen and pop-up: open and close with an optional animation and a
/// deferred deactivation, back to the screen it came from, and class-wide the registry of all
/// screens under the game UI's root, the current screen, and lookups by name and kind.
/// A closing screen stays active for <see cref="closeDuration"/> seconds of real time so its
/// "Close" animation can play, unless it is opened again meanwhile.
/// </summary>
public class MenuScreen : Component
{
    /// <summary>Stays active at registry set-up and opens itself on its first frame.</summary>
    public bool autoOpen;

    /// <summary>A title label other parts may set.</summary>
    public Label? title;

    public Label? description;

    /// <summary>Given the UI focus when the screen opens.</summary>
    public Selectable? defaultSelectable;

    /// <summary>The screen to return to on <see cref="Back"/>.</summary>
    public MenuScreen? previousMenu;

    /// <summary>Opening this screen closes its previous screen (and, through the static open, every other open screen).</summary>
    public bool closePreviousMenu = true;

    /// <summary>Opening this screen makes it the current screen and may record the previous one.</summary>
    public bool autoOrder = true;

    /// <summary>Receives "Open" and "Close"; the animator on the screen's own object when not set.</summary>
    public Animator? anim;

    /// <summary>Opening sets the canvas group's opacity to 0 for the "Open" animation to fade it in.</summary>
    public bool resetAlphaOnOpen = true;

    /// <summary>Seconds of real time a closing screen stays active for its close animation.</summary>
    public float closeDuration = 0.24f;

    private Sequence? closingSequence;

    public AudioClip? openSound;

    public AudioClip? closeSound;

    /// <summary>True between a successful open and the next close.</summary>
    public bool open;

    /// <summary>The whole screen's opacity and interactability; the one on the screen's own object when not set.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The screen that opened last; any close clears it.</summary>
    public static MenuScreen? activeScreen;

    /// <summary>The last screen opened with <see cref="autoOrder"/>; a close does not clear it.</summary>
    public static MenuScreen? currentMenu;

    /// <summary>Every screen under the game UI's root, depth first.</summary>
    public static List<MenuScreen> screens = new();

    public static readonly int OPEN = Animator.StringToHash("Open");

    private static readonly int CLOSE = Animator.StringToHash("Close");

    // The log the static lookups report to: the engine of the last registry set-up.
    private static GameEngine? registryEngine;

    /// <summary>
    /// Plays an open or close sound once: (clip, volume, pitch, loop). Through the pooled sound
    /// system (<see cref="PlayThroughAudio"/>) unless a test listens instead.
    /// </summary>
    public static Action<AudioClip, float, float, bool>? PlayClip { get; set; } = PlayThroughAudio;

    /// <summary>The screens' sound hook of a run: one flat sound under the sound switch.</summary>
    public static void PlayThroughAudio(AudioClip clip, float volume, float pitch, bool loop) => Audio.PlayClip(clip, volume, pitch, loop);

    /// <summary>No registry, no open or current screen, screen sounds through the pooled sounds (part of <see cref="RunState.ResetForNewRun"/>).</summary>
    public static void ResetForNewRun()
    {
        screens = new List<MenuScreen>();
        currentMenu = null;
        activeScreen = null;
        registryEngine = null;
        PlayClip = PlayThroughAudio;
    }

    /// <summary>The running closing sequence, if any.</summary>
    public Sequence? ClosingSequence => closingSequence;

    protected override void OnCreate() => FindComponents();

    // The next scene's first screen takes the last screen of an unloaded scene as its previous
    // one (and waits out its close time before opening): a destroyed screen lets go of its own
    // previous screen, or every scene played would stay reachable through that chain.
    protected override void OnDestroyed() => previousMenu = null;

    protected override void OnFirstFrame()
    {
        if (autoOpen) Open(true, true);
    }

    public virtual void Confirm() { }

    public virtual void Cancel() { }

    public virtual void SetCurrent(string menuName) => activeScreen = GetByName(menuName);

    public virtual void SetCurrent(MenuScreen targetMenu) => activeScreen = targetMenu;

    public void SetCurrent() => activeScreen = this;

    /// <summary>Opens the screen; does nothing when it is open already.</summary>
    public virtual void Open(bool useAnimation, bool setPreviousMenu)
    {
        if (open) return;
        GameObject.SetActive(true);
        if (canvasGroup != null) canvasGroup.Interactable = true;
        open = true;
        activeScreen = this;
        defaultSelectable?.Select();
        if (openSound != null) PlayClip?.Invoke(openSound, 1f, 1f, false);
        FindComponents();
        if (canvasGroup != null && resetAlphaOnOpen) canvasGroup.Alpha = 0f;
        if (useAnimation && anim != null) anim.SetTrigger(OPEN);
        if (autoOrder)
        {
            // A screen reopened while it is still the current one keeps its link: being its own
            // previous screen would close it again at once and make Back reopen it.
            if (setPreviousMenu && currentMenu != this) previousMenu = currentMenu;
            currentMenu = this;
        }
        if (closePreviousMenu && previousMenu != null) previousMenu.Close(true);
    }

    /// <summary>
    /// Closes the screen: at once without animation (or without an animator), else after the
    /// "Close" animation's <see cref="closeDuration"/>. Does nothing when it is not open or not
    /// active in the hierarchy.
    /// </summary>
    public virtual void Close(bool useAnimation)
    {
        if (!open || !IsAlive || !GameObject.ActiveInHierarchy) return;
        StopSequence(closingSequence);
        if (canvasGroup != null) canvasGroup.Interactable = false;
        open = false;
        activeScreen = null;
        if (closeSound != null) PlayClip?.Invoke(closeSound, 1f, 1f, false);
        if (!useAnimation || anim == null)
        {
            GameObject.SetActive(false);
            return;
        }
        anim.SetTrigger(CLOSE);
        StopSequence(closingSequence);
        closingSequence = StartSequence(Closing());
    }

    /// <summary>Closes this screen and reopens its previous one, at once or after this one's close time.</summary>
    public virtual void Back(bool waitForAnimation)
    {
        Close(true);
        if (previousMenu == null) return;
        if (!waitForAnimation) previousMenu.Open(true, false);
        else ScreenSequenceHost.For(Engine).StartSequence(previousMenu.OpenAfterClosedPrevious(true, false));
    }

    /// <summary>
    /// A sequence that closes the current screen, waits its close time in real time (also when
    /// it was closed already or is this screen), then opens this one. Run it on an object that
    /// stays active while screens change.
    /// </summary>
    public IEnumerator OpenAfterClosedPrevious(bool useAnimation, bool setPreviousMenu)
    {
        var current = currentMenu;
        if (current != null)
        {
            current.Close(true);
            yield return Wait.RealSeconds(current.closeDuration);
        }
        Open(useAnimation, setPreviousMenu);
    }

    private IEnumerator Closing()
    {
        float counter = 0f;
        while (true)
        {
            if (counter >= closeDuration || open)
            {
                GameObject.SetActive(open);
                yield break;
            }
            counter += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    private void FindComponents()
    {
        if (anim == null) anim = GetComponent<Animator>();
        if (canvasGroup == null) canvasGroup = GetComponent<CanvasGroup>();
    }

    /// <summary>
    /// Makes every screen under <paramref name="parent"/> (inactive ones included, in hierarchy
    /// order) the registry, then deactivates those that do not open themselves.
    /// </summary>
    public static void SetupMenuScreens(Transform parent)
    {
        registryEngine = parent.Engine;
        var found = new List<MenuScreen>();
        parent.GameObject.GetComponentsInChildren(found, includeInactive: true);
        screens = found;
        for (int i = 0; i < found.Count; i++)
            if (!found[i].autoOpen) found[i].GameObject.SetActive(false);
    }

    /// <summary>The first registered screen whose object has exactly this name, or none.</summary>
    public static MenuScreen? GetByName(string targetName)
    {
        for (int i = 0; i < screens.Count; i++)
            if (string.Equals(screens[i].GameObject.Name, targetName, StringComparison.Ordinal)) return screens[i];
        return null;
    }

    /// <summary>The first registered screen of a kind; a kind that is not registered is a programming error.</summary>
    public static T GetMenuScreen<T>() where T : MenuScreen
    {
        if (FindMenuScreen<T>() is { } found) return found;
        string message = "Can't find menu screen " + typeof(T).Name;
        registryEngine?.Log.Error(message);
        throw new InvalidOperationException(message);
    }

    /// <summary>The first registered screen of a kind, or none (a scene built without the interface).</summary>
    public static T? FindMenuScreen<T>() where T : MenuScreen
    {
        for (int i = 0; i < screens.Count; i++)
            if (screens[i] is T found) return found;
        return null;
    }

    /// <summary>Opens the screen with this object name; logs "Can't find menu screen NAME" and returns none when there is none.</summary>
    public static MenuScreen? Open(string targetMenuName, bool useAnimation)
    {
        var screen = GetByName(targetMenuName);
        if (screen != null) return Open(screen, useAnimation);
        registryEngine?.Log.Error("Can't find menu screen " + targetMenuName);
        return null;
    }

    /// <summary>
    /// Opens a registered screen, first closing every other open one when it closes its previous
    /// screen. Returns none, doing nothing, when it is the current screen (even a closed one).
    /// </summary>
    public static MenuScreen? Open(MenuScreen targetMenu, bool useAnimation)
    {
        if (targetMenu == currentMenu) return null;
        if (targetMenu.closePreviousMenu)
        {
            for (int i = 0; i < screens.Count; i++)
                if (screens[i] != targetMenu && screens[i].open) screens[i].Close(true);
        }
        if (screens.Contains(targetMenu)) targetMenu.Open(useAnimation, true);
        return targetMenu;
    }

    /// <summary>Goes back from the current screen, if any.</summary>
    public static void OpenPrevious() => currentMenu?.Back(false);

    public static void Close(string targetMenuName, bool whipeCurrentMenu, bool useAnimation)
    {
        TestWhipeCurrentMenu(whipeCurrentMenu);
        GetByName(targetMenuName)?.Close(useAnimation);
    }

    public static void Close(MenuScreen targetMenu, bool whipeCurrentMenu, bool useAnimation)
    {
        TestWhipeCurrentMenu(whipeCurrentMenu);
        for (int i = 0; i < screens.Count; i++)
            if (screens[i] == targetMenu) { screens[i].Close(useAnimation); return; }
    }

    /// <summary>Closes every registered screen in registry order.</summary>
    public static void CloseAll(bool whipeCurrentMenu, bool useAnimation)
    {
        TestWhipeCurrentMenu(whipeCurrentMenu);
        for (int i = 0; i < screens.Count; i++) screens[i].Close(useAnimation);
    }

    /// <summary>Forgets the current screen when it has a previous screen, and in any case when asked to wipe it.</summary>
    public static void TestWhipeCurrentMenu(bool whipeCurrentMenu)
    {
        if (currentMenu != null && currentMenu.previousMenu != null) currentMenu = null;
        if (whipeCurrentMenu) currentMenu = null;
    }

    /// <summary>Whether the screen with this object name is open; false when there is none.</summary>
    public static bool IsOpen(string targetMenuName) => GetByName(targetMenuName)?.open ?? false;
}
