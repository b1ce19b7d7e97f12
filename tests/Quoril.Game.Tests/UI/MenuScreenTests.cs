/*
 * Drives MenuScreen through opening, closing, back navigation and registry lookups on a headless
 * engine. Each test calls Build, which makes Home and Options under a root and Shop one level
 * deeper, registers them with SetupMenuScreens and collects played clips in a list. The test then
 * opens or closes screens and steps the runner, because fades and delayed closes only advance with
 * frames. The registry, the current screen and the PlayClip hook are static, so each test needs
 * its own Build and the class joins a collection that runs one test at a time.
 */
using Quoril.Engine;
using Quoril.Game;

namespace Quoril.Game.Tests.UI;

/// <summary>Screens in a headless scene: a game UI root with a canvas and animated screens under it.</summary>
[Collection(ScreenTestCollection.Name)]
public class MenuScreenTests
{
    private sealed class HomeScreen : MenuScreen { }
    private sealed class ShopScreen : MenuScreen { }
    private sealed class OptionsScreen : MenuScreen { }
    /// <summary>
    /// Not added to any scene, so a lookup by this type has to fail.
    /// </summary>
    private sealed class UnusedScreen : MenuScreen { }

    private sealed class Scene
    {
        public readonly HeadlessRunner Runner = HeadlessRunner.CreateTemporary();
        public readonly List<AudioClip> Played = new();
        public Transform Root = null!;
        public HomeScreen Home = null!;
        public ShopScreen Shop = null!;
        public OptionsScreen Options = null!;

        public GameEngine Engine => Runner.Engine;
    }

    private static readonly AudioClip OpenClip = new("open", new float[10], 1, 44100);
    private static readonly AudioClip CloseClip = new("close", new float[10], 1, 44100);

    private static Scene Build(bool optionsAutoOpen = false, bool shopAnimated = true)
    {
        RunState.ResetForNewRun();
        var s = new Scene();
        using (s.Engine.Lifecycle.BeginBuild())
        {
            var root = RectTransform.Create(s.Engine, "GameUI");
            root.GameObject.AddComponent<Canvas>();
            s.Root = root.Transform;
            s.Home = Screen<HomeScreen>(s, "Home", animated: true);
            // Shop sits one level down, so registration must search below direct children, and a
            // test can switch off Shop's parent without touching the other two screens.
            var nest = RectTransform.Create(s.Engine, "Popups", root.Transform);
            s.Shop = Screen<ShopScreen>(s, "Shop", animated: shopAnimated, parent: nest.Transform);
            s.Options = Screen<OptionsScreen>(s, "Options", animated: true, autoOpen: optionsAutoOpen);
        }
        // The check inside the hook makes a test fail as soon as a screen plays a clip with
        // another volume, pitch or loop flag. The hook captures this scene, so the latest Build
        // receives the clips.
        MenuScreen.PlayClip = (clip, volume, pitch, loop) =>
        {
            Assert.Equal((1f, 1f, false), (volume, pitch, loop));
            s.Played.Add(clip);
        };
        MenuScreen.SetupMenuScreens(s.Root);
        return s;
    }

    /// <summary>
    /// A null parent falls back to the scene's Root, so Root must be set before the first call.
    /// </summary>
    private static T Screen<T>(Scene s, string name, bool animated, bool autoOpen = false, Transform? parent = null) where T : MenuScreen, new()
    {
        var rt = RectTransform.Create(s.Engine, name, parent ?? s.Root);
        rt.Stretch();
        var go = rt.GameObject;
        go.AddComponent<CanvasGroup>();
        go.AddComponent<Image>();
        if (animated) UiAnimations.AddScreenAnimator(go);
        var screen = go.AddComponent<T>();
        screen.autoOpen = autoOpen;
        screen.openSound = OpenClip;
        screen.closeSound = CloseClip;
        return screen;
    }

    [Fact]
    public void RegistryLookupsAndFailures()
    {
        var s = Build();
        // Order matters here: it follows the hierarchy, with the nested Shop between Home and
        // Options.
        Assert.Equal(new MenuScreen[] { s.Home, s.Shop, s.Options }, MenuScreen.screens);
        Assert.All(MenuScreen.screens, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.Same(s.Shop, MenuScreen.GetByName("Shop"));
        Assert.Null(MenuScreen.GetByName("shop"));
        Assert.Same(s.Shop, MenuScreen.GetMenuScreen<ShopScreen>());
        // Every screen matches the base type, so the first one registered is returned.
        Assert.Same(s.Home, MenuScreen.GetMenuScreen<MenuScreen>());
        var e = Assert.Throws<InvalidOperationException>(() => MenuScreen.GetMenuScreen<UnusedScreen>());
        Assert.Equal("Can't find menu screen UnusedScreen", e.Message);

        // A missing name logs an error and returns null, whereas a missing type throws. Closing a
        // missing name must simply return.
        Assert.Null(MenuScreen.Open("Missing", true));
        Assert.True(s.Runner.LogSink.Contains(LogLevel.Error, "Can't find menu screen Missing"));
        Assert.False(MenuScreen.IsOpen("Missing"));
        MenuScreen.Close("Missing", false, true);

        Assert.Same(s.Home, MenuScreen.Open("Home", true));
        Assert.True(MenuScreen.IsOpen("Home"));
    }

    [Fact]
    public void OpenTwiceChangesNothing_AndOpenFadesInFromTransparent()
    {
        var s = Build();
        s.Home.Open(true, true);
        s.Shop.Open(true, true);
        Assert.Same(s.Home, s.Shop.previousMenu);
        // Shop's opening sound comes before the closing sound of Home, the screen it replaces.
        Assert.Equal(new[] { OpenClip, OpenClip, CloseClip }, s.Played);
        // The fade starts from zero in the same call, while input is already accepted.
        Assert.Equal(0f, s.Shop.canvasGroup!.Alpha);
        Assert.True(s.Shop.canvasGroup.Interactable);
        s.Runner.StepSeconds(0.1f);
        float normalized = s.Shop.anim!.GetCurrentState().NormalizedTime;
        Assert.Equal("Open", s.Shop.anim.GetCurrentState().Name);
        Assert.InRange(s.Shop.canvasGroup.Alpha, 0.05f, 0.95f);

        // Points the static at another screen by hand, so a repeated open that did any work would
        // show up: previousMenu would become Options, currentMenu would become Shop or a fourth
        // clip would play.
        MenuScreen.currentMenu = s.Options;
        s.Shop.Open(true, true);
        Assert.Equal(3, s.Played.Count);
        Assert.Same(s.Home, s.Shop.previousMenu);
        Assert.Same(s.Options, MenuScreen.currentMenu);
        s.Runner.Step();
        // Progress beyond the saved value shows that the second open did not restart the
        // animation.
        Assert.True(s.Shop.anim.GetCurrentState().NormalizedTime > normalized);
        s.Runner.StepSeconds(0.3f);
        Assert.Equal(1f, s.Shop.canvasGroup.Alpha, 3);
    }

    [Fact]
    public void CloseUnderAnInactiveParentDoesNothing()
    {
        var s = Build();
        s.Shop.Open(false, true);
        // With the parent off, Close must leave the open flag and activeScreen as they were, so
        // the same call can succeed once the parent is back.
        s.Shop.Transform.Parent!.GameObject.SetActive(false);
        s.Shop.Close(false);
        Assert.True(s.Shop.open);
        Assert.Same(s.Shop, MenuScreen.activeScreen);
        s.Shop.Transform.Parent.GameObject.SetActive(true);
        s.Shop.Close(false);
        Assert.False(s.Shop.open);
        Assert.False(s.Shop.GameObject.ActiveSelf);
        Assert.Null(MenuScreen.activeScreen);
        // Closing a closed screen is silent too: three Close calls leave just one closing clip in
        // the list.
        s.Shop.Close(false);
        Assert.Equal(new[] { OpenClip, CloseClip }, s.Played);
    }

    [Fact]
    public void AnimatedCloseKeepsTheScreenForItsDurationInRealTimeUnderSlowMotion()
    {
        var s = Build();
        s.Engine.Time.TimeScale = 0.2f;
        s.Home.Open(true, true);
        s.Runner.StepSeconds(0.5f);
        s.Home.Close(true);
        Assert.False(s.Home.open);
        Assert.False(s.Home.canvasGroup!.Interactable);
        Assert.True(s.Home.ClosingSequence!.IsRunning);
        // The close must end between 0.22 and 0.26 seconds of real time. At a time scale of 0.2,
        // 0.26 seconds is only 0.052 of game time, so a close counted in game time would still be
        // running at the last check.
        s.Runner.StepSeconds(0.22f);
        Assert.True(s.Home.GameObject.ActiveSelf);
        Assert.Equal("Close", s.Home.anim!.GetCurrentState().Name);
        s.Runner.StepSeconds(0.04f);
        Assert.False(s.Home.GameObject.ActiveSelf);

        // Without animation the object is switched off within the call, so no stepping is needed.
        s.Home.Open(false, true);
        s.Home.Close(false);
        Assert.False(s.Home.GameObject.ActiveSelf);
    }

    [Fact]
    public void ScreenWithoutAnimatorClosesAtOnce()
    {
        var s = Build(shopAnimated: false);
        s.Shop.Open(true, true);
        // Animation is requested, but with no animator there is nothing to wait for and no
        // sequence is created.
        s.Shop.Close(true);
        Assert.False(s.Shop.GameObject.ActiveSelf);
        Assert.Null(s.Shop.ClosingSequence);
    }

    [Fact]
    public void ReopeningDuringTheCloseWindowKeepsItOpen()
    {
        var s = Build();
        s.Home.Open(true, true);
        s.Runner.StepSeconds(0.3f);
        s.Home.Close(true);
        // Stops partway through the close, before the object would be switched off.
        s.Runner.StepSeconds(0.1f);
        s.Home.Open(true, true);
        Assert.True(s.Home.open);
        // Runs well past the end of the interrupted close; a sequence left running would have
        // switched the object off by now.
        s.Runner.StepSeconds(0.5f);
        Assert.True(s.Home.GameObject.ActiveSelf);
        Assert.True(s.Home.open);
        Assert.False(s.Home.ClosingSequence!.IsRunning);
        Assert.Equal("Open", s.Home.anim!.GetCurrentState().Name);
    }

    [Fact]
    public void BackFollowsThePreviousLinkOneStepAtATime()
    {
        var s = Build();
        // With no previous screen, Back has nowhere to go and must not open anything.
        s.Home.Back(false);
        Assert.False(s.Home.open);

        s.Home.Open(false, true);
        s.Shop.Open(false, true);
        s.Options.Open(false, true);
        Assert.False(s.Shop.open);
        Assert.Same(s.Shop, s.Options.previousMenu);

        s.Options.Back(false);
        Assert.True(s.Shop.open);
        Assert.False(s.Options.open);
        // Going back must not record Options as Shop's previous screen, or the next Back would
        // return to Options instead of reaching Home.
        Assert.Same(s.Home, s.Shop.previousMenu);
        // Reopened without recording: the current screen still names the one that was left.
        Assert.Same(s.Shop, MenuScreen.currentMenu);
        s.Runner.StepSeconds(0.3f);
        Assert.False(s.Options.GameObject.ActiveSelf);

        s.Shop.Back(false);
        Assert.True(s.Home.open);
        Assert.False(s.Shop.open);
        Assert.Null(s.Home.previousMenu);
    }

    [Fact]
    public void BackWaitingRunsOnAHostThatOutlivesTheClosingScreen()
    {
        var s = Build();
        s.Home.Open(false, true);
        s.Shop.Open(false, true);
        // Passing true delays Home until Shop has finished closing. Shop's object is switched off
        // by then, so the step that opens Home cannot depend on Shop staying active.
        s.Shop.Back(true);
        s.Runner.StepSeconds(0.1f);
        Assert.False(s.Home.open);
        s.Runner.StepSeconds(0.2f);
        Assert.False(s.Shop.GameObject.ActiveSelf);
        Assert.True(s.Home.open);
        Assert.True(s.Home.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void OpenAfterClosedPreviousWaitsTheCurrentScreensCloseTime()
    {
        var s = Build();
        var host = ScreenSequenceHost.For(s.Engine);
        s.Home.Open(true, true);
        s.Engine.Time.TimeScale = 0.2f;
        host.StartSequence(s.Shop.OpenAfterClosedPrevious(true, true));
        Assert.False(s.Home.open);
        // Home closes at once, but Shop waits out Home's close in real time: still shut after 0.2
        // seconds, open by 0.26 despite the slow motion.
        s.Runner.StepSeconds(0.2f);
        Assert.False(s.Shop.open);
        s.Runner.StepSeconds(0.06f);
        Assert.True(s.Shop.open);
        Assert.Same(s.Home, s.Shop.previousMenu);

        // The current screen as its own target: it closes, waits, and opens again for good.
        host.StartSequence(s.Shop.OpenAfterClosedPrevious(true, true));
        s.Runner.StepSeconds(0.6f);
        Assert.True(s.Shop.open);
        Assert.True(s.Shop.GameObject.ActiveSelf);
        // Shop must not become its own previous screen, which would leave Back with no way to
        // Home.
        Assert.Same(s.Home, s.Shop.previousMenu);
    }

    [Fact]
    public void StaticOpenOfTheCurrentScreenDoesNothing_AndOtherwiseClosesTheOthers()
    {
        var s = Build();
        Assert.Same(s.Home, MenuScreen.Open(s.Home, false));
        s.Home.Close(false);
        // Closing Home leaves it as the current screen, so the static Open treats it as already
        // shown, returns null and keeps it closed.
        Assert.Null(MenuScreen.Open(s.Home, false));
        Assert.False(s.Home.open);

        s.Options.closePreviousMenu = false;
        s.Options.Open(false, true);
        s.Home.Open(false, false);
        s.Home.closePreviousMenu = false;
        // Afterwards Shop must be the only open screen, linked back to Home, the one opened just
        // before it.
        Assert.Same(s.Shop, MenuScreen.Open(s.Shop, false));
        Assert.True(s.Shop.open);
        Assert.False(s.Options.open);
        Assert.False(s.Home.open);
        Assert.Same(s.Home, s.Shop.previousMenu);
    }

    [Fact]
    public void AutoOpenScreenStaysActiveAndOpensOnItsFirstFrame()
    {
        var s = Build(optionsAutoOpen: true);
        // Setup leaves an auto-open screen active, unlike the others, because it needs a frame of
        // its own to open; until then its open flag is false.
        Assert.True(s.Options.GameObject.ActiveSelf);
        Assert.False(s.Options.open);
        s.Runner.Step();
        Assert.True(s.Options.open);
        Assert.Same(s.Options, MenuScreen.currentMenu);
        Assert.Equal("Open", s.Options.anim!.GetCurrentState().Name);
    }

    [Fact]
    public void CloseAllForgetsTheCurrentScreenWhenItHasAPrevious_OrWhenWiping()
    {
        var s = Build();
        s.Home.Open(false, true);
        MenuScreen.CloseAll(false, false);
        // Home has no previous screen and nothing is wiped, so it stays current although it is
        // closed.
        Assert.Same(s.Home, MenuScreen.currentMenu);
        Assert.False(s.Home.open);

        s.Shop.Open(false, true);
        // Lets Shop stay open behind Options, so CloseAll has more than one screen to close.
        s.Options.closePreviousMenu = false;
        s.Options.Open(false, true);
        MenuScreen.CloseAll(false, true);
        Assert.Null(MenuScreen.currentMenu);
        Assert.All(MenuScreen.screens, m => Assert.False(m.open));
        s.Runner.StepSeconds(0.3f);
        Assert.All(MenuScreen.screens, m => Assert.False(m.GameObject.ActiveSelf));

        s.Home.Open(false, true);
        MenuScreen.Close(s.Home, true, false);
        Assert.Null(MenuScreen.currentMenu);
        Assert.False(s.Home.open);
    }

    [Fact]
    public void DefaultSelectableGetsTheFocus_AndOpenPreviousGoesBack()
    {
        var s = Build();
        var button = RectTransform.Create(s.Engine, "Play", s.Shop.Transform).GameObject.AddComponent<Button>();
        s.Shop.defaultSelectable = button;
        s.Home.Open(false, true);
        s.Shop.Open(false, true);
        Assert.Same(button, s.Engine.Ui.Focused);
        // Acts on the current screen, Shop, and follows its link to Home.
        MenuScreen.OpenPrevious();
        Assert.True(s.Home.open);
        Assert.False(s.Shop.open);
        // The button lives under Shop, so focus is checked once Shop's close has had time to
        // finish.
        s.Runner.StepSeconds(0.3f);
        Assert.Null(s.Engine.Ui.Focused);
    }
}
