/*
 * Walks through the menus as a player or tester would, clicking named buttons or calling their
 * handlers, and checks the state, the stored preferences and what is visible. Settle is called
 * between steps so that one screen's closing and the next one's opening are finished before the
 * following click. Most tests use a ScreenScene with the save record, configuration or debug flag
 * chosen at the start; the lost match runs in a PawnScene instead. The scenes, platform services
 * and world sit in statics, so each scene is disposed before another starts.
 */
using System.Numerics;
using Quoril.Engine;
using Quoril.Game.Tests.UI;

namespace Quoril.Game.Tests.Screens;

/// <summary>The main menus, the options with their toggles, the debug menu and the tutorial hint, in the real scene.</summary>
[Collection(ScreenTestCollection.Name)]
public class MenuTests
{
    [Fact]
    public void ANewSaveOpensTheFirstMenuBare_AndLaterLevelsTheMainMenuWithCounterAndHeader()
    {
        // The block form disposes this scene before the second starts; both would otherwise share
        // the same statics.
        using (var s = ScreenScene.Start())
        {
            Assert.True(s.Screen<FirstMainMenu>().open);
            Assert.False(s.Screen<MainMenu>().open);
            s.Settle();
            Assert.False(s.Currency.holder!.GameObject.ActiveSelf);
            Assert.False(s.Ui.levelBackground!.GameObject.ActiveSelf);
        }
        // Level 1 is the second level, since counting starts at zero; from there on the full main
        // menu replaces the bare one.
        using (var s = ScreenScene.Start(d => d.levelPack.overallLevel = 1))
        {
            var menu = s.Screen<MainMenu>();
            Assert.True(menu.open);
            Assert.True(s.Currency.open && s.Currency.holder!.GameObject.ActiveSelf);
            Assert.True(s.Ui.levelBackground!.GameObject.ActiveSelf);
            Assert.True(menu.tapToStartAnim!.GameObject.ActiveSelf);
            Assert.True(menu.defensesButton!.GameObject.ActiveSelf);
            Assert.False(menu.repairButtonForAd!.GameObject.ActiveSelf);
            Assert.False(menu.repairButtonForCoins!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void AStoredLuckyBoxInTheWorldHidesTheTapToStartHint()
    {
        using var s = ScreenScene.Start(d => d.levelPack.overallLevel = 1);
        var menu = s.Screen<MainMenu>();
        Assert.True(menu.tapToStartAnim!.GameObject.ActiveSelf);
        var world = new GameObject(s.Engine, "World").AddComponent<World>();
        The.world = world;
        world.storedLuckyBoxes.Add(new GameObject(s.Engine, "Box").AddComponent<StorableLuckyBox>());
        // The menu was already open when the box was added, so the test leaves for the shop and
        // returns, to have it opened again with the box in the world.
        s.Logic.CurrentGameState = GameLogic.GameState.Shop;
        s.Settle();
        s.Logic.CurrentGameState = GameLogic.GameState.MainMenu;
        s.Settle();
        Assert.True(menu.open);
        Assert.False(menu.tapToStartAnim.GameObject.ActiveSelf);
    }

    [Fact]
    public void MechanicsModeHidesTheDefensesButton_AndTheMenuButtonsSwitchState()
    {
        var config = new GameConfig { mechanicsMode = 1 };
        using var s = ScreenScene.Start(d => d.levelPack.overallLevel = 2, config);
        var menu = s.Screen<MainMenu>();
        s.Settle();
        Assert.False(menu.defensesButton!.GameObject.ActiveSelf);
        s.Click(menu, "ShopButton");
        Assert.Equal(GameLogic.GameState.Shop, s.Logic.CurrentGameState);
        s.Settle();
        Assert.True(s.Screen<ShopScreen>().open);
        s.Screen<ShopScreen>().Back(false);
        Assert.Equal(GameLogic.GameState.MainMenu, s.Logic.CurrentGameState);
        // Back changes the state at once but the menu opens later, so the start button can be
        // clicked only after settling.
        s.Settle();
        s.Click(menu, "StartButton");
        Assert.Equal(GameLogic.GameState.Gameplay, s.Logic.CurrentGameState);
    }

    [Fact]
    public void VibrationToggleIsStoredAtOnceAndShownOnTheNextOpening_WhileThePawnIgnoresTouches()
    {
        using var s = ScreenScene.Start();
        var first = s.Screen<FirstMainMenu>();
        s.Settle();
        s.Click(first, "OptionsButton");
        var options = s.Screen<OptionsScreen>();
        Assert.True(options.open);
        // The options lie over the world, so the pawn must not react to touches until they are
        // left.
        Assert.False(The.player!.canControl);
        var toggle = options.Transform.Find("Card/VibrationToggle")!.GameObject.GetComponent<SettingsButton>()!;
        Assert.Equal(ScreenScene.Off.color, toggle.backgroundImage!.Color);
        Assert.Equal("OFF", toggle.stateLabel!.Text);
        s.Settle();
        s.Click(options, "Card/VibrationToggle");
        Assert.True(Vibration.isEnabled);
        Assert.Equal("ON", toggle.stateLabel.Text);
        Assert.Equal(1, s.Engine.Storage.Prefs.GetInt(Prefs.VIBRATION_ENABLED));
        // The preference is already readable in memory; the flush brings it to the file, which is
        // then read from disk.
        s.Game.Flush();
        Assert.Contains("\"VibrationEnabled\"", File.ReadAllText(Path.Combine(s.Game.DataFolder, Preferences.FileName)));
        Assert.Equal(ScreenScene.On.color, toggle.backgroundImage.Color);
        s.Click(options, "Card/VibrationToggle");
        Assert.False(Vibration.isEnabled);
        // The default of 1 makes a missing key fail: only a stored 0 gives 0 here.
        Assert.Equal(0, s.Engine.Storage.Prefs.GetInt(Prefs.VIBRATION_ENABLED, 1));

        s.Click(options, "Card/BackButton");
        // Control comes back with the click itself, while the panel is deactivated only after its
        // closing has run.
        Assert.True(The.player.canControl);
        s.Settle();
        Assert.True(first.open);
        Assert.False(options.GameObject.ActiveSelf);
        s.Click(first, "OptionsButton");
        // A fresh opening must show the stored value, which was switched back to off above.
        Assert.Equal(ScreenScene.Off.color, toggle.backgroundImage.Color);
    }

    [Fact]
    public void SoundToggleAlsoSwitchesTheAudio_AndMusicFollowsItsSwitchAtOnce()
    {
        using var s = ScreenScene.Start();
        s.Screen<FirstMainMenu>().SettingsButton();
        var options = s.Screen<OptionsScreen>();
        var sound = options.Transform.Find("Card/SoundToggle")!.GameObject.GetComponent<SettingsButton>()!;
        // The sound starts switched on, so one click turns it off in the preference, in the audio
        // system and in storage together.
        sound.Click();
        Assert.False(Prefs.soundEnabled);
        Assert.False(Audio.enabled);
        Assert.Equal(0, s.Engine.Storage.Prefs.GetInt(Prefs.AUDIO_ENABLED, 1));
        var music = options.Transform.Find("Card/MusicToggle")!.GameObject.GetComponent<SettingsButton>()!;
        music.Click();
        Assert.False(Prefs.musicEnabled);
        Assert.Equal(0, s.Engine.Storage.Prefs.GetInt(Prefs.MUSIC_ENABLED, 1));
    }

    [Fact]
    public void APopUpPlaysItsOpenAndCloseSoundsThroughThePool_AndNoneWithTheSoundSwitchOff()
    {
        using var s = ScreenScene.Start();
        s.Settle();
        var first = s.Screen<FirstMainMenu>();
        s.Click(first, "OptionsButton");
        // One open and no close so far; the pair counts both sounds since the scene started.
        Assert.Equal((1, 0), Played(s));
        s.Settle();
        s.Click(s.Screen<OptionsScreen>(), "Card/BackButton");
        Assert.Equal((1, 1), Played(s));

        s.Settle();
        s.Click(first, "OptionsButton");
        Assert.Equal((2, 1), Played(s));
        // With the switch off, closing the options must leave the counts as they were, at two
        // opens and one close.
        s.Click(s.Screen<OptionsScreen>(), "Card/SoundToggle");
        s.Settle();
        s.Click(s.Screen<OptionsScreen>(), "Card/BackButton");
        Assert.Equal((2, 1), Played(s));
    }

    // How many pooled carriers were given the pop-up's open and close clips (a returned carrier keeps its last clip).
    private static (int open, int close) Played(ScreenScene s)
    {
        // Each carrier holds one clip, so a sound is counted only as long as its carrier is not
        // used again. The expected (2, 1) therefore needs three different carriers.
        int open = 0, close = 0;
        foreach (var t in ObjectPooling.Instance!.Transform.Find("AudioObjects")!.Children)
        {
            // A child without a source or clip yields null and matches neither name.
            string? name = t.GameObject.GetComponent<AudioSource>()?.Clip?.Name;
            if (name == "popupOpen") open++;
            if (name == "popupClose") close++;
        }
        return (open, close);
    }

    /// <summary>
    /// An unknown answer, null, is treated like "does not apply": consent is offered only on a
    /// definite true.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, false, false)]
    [InlineData(1, null, false)]
    public void SocialPanelFollowsItsSetting_AndConsentIsOfferedOnlyWhereItApplies(int socialButtonsEnabled, bool? gdpr, bool consentShown)
    {
        using var s = ScreenScene.Start(config: new GameConfig { socialButtonsEnabled = socialButtonsEnabled });
        var consent = new ScreenScene.FixedConsent { GdprApplies = gdpr };
        // Put in place before the options open, so that their opening already meets this answer.
        Platform.consent = consent;
        s.Screen<FirstMainMenu>().SettingsButton();
        var options = s.Screen<OptionsScreen>();
        Assert.Equal(socialButtonsEnabled == 1, options.socialButtons!.GameObject.ActiveSelf);
        Assert.Equal(consentShown, options.withdrawConsent!.GameObject.ActiveSelf);
        if (!consentShown) return;
        s.Settle();
        s.Click(options, "Card/Extras/WithdrawConsent");
        Assert.Equal(1, consent.withdrawn);
    }

    /// <summary>
    /// Either condition is enough by itself; with neither, the button is there to click but opens
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void DebugMenuOpensOnlyInDebugBuildsOrWhenReleaseAllowsIt(bool debug, bool allowInRelease, bool opens)
    {
        using var s = ScreenScene.Start(debug: debug);
        s.Logic.enableDebugInRelease = allowInRelease;
        s.Screen<FirstMainMenu>().SettingsButton();
        s.Settle();
        s.Click(s.Screen<OptionsScreen>(), "Card/Extras/DebugButton");
        var menu = s.Screen<DebugMenu>();
        Assert.Equal(opens, menu.GameObject.ActiveSelf);
        if (!opens) return;
        // Without opponents there are just these two lines; opponent lines are added after them,
        // from index 2.
        Assert.Equal(new[] { "Min Speed: 30", "Current Max Speed: 30" }, menu.createdTexts.Select(l => l.Text));
        Assert.All(menu.createdTexts, l => Assert.True(l.GameObject.ActiveSelf));
        // The template must stay hidden while the lines made for display are active.
        Assert.False(menu.lineTemplate!.GameObject.ActiveSelf);

        // Filled afresh: the old lines go, the opponents are listed.
        var old = menu.createdTexts[0];
        var opponent = new GameObject(s.Engine, "Opponent").AddComponent<Opponent>();
        opponent.movementSpeed = 41.8f;
        The.opponents.Add(opponent);
        menu.Enable();
        // The old line is checked a frame after the refill, when its removal has taken effect.
        s.Runner.Step();
        Assert.False(old.IsAlive);
        // The speed is cut to a whole number, not rounded, so 41.8 reads 41; opponents are
        // numbered from one.
        Assert.Equal("Opponent 1 Speed: 41", menu.createdTexts[2].Text);

        bool fps = DeveloperConsole.Instance!.ShowFps;
        menu.ToggleFPS();
        Assert.Equal(!fps, DeveloperConsole.Instance.ShowFps);
        // The second toggle puts the console back as it was found.
        menu.ToggleFPS();

        menu.AddCoins();
        Assert.Equal(10000, Var.saveData.coins);
        // The coins must reach the stored record at once, not just the one in memory.
        Assert.Equal(10000, ScreenScene.SavedRecord().coins);
        menu.Close(true);
        Assert.False(menu.GameObject.ActiveSelf);
        // Works on a menu that has already been closed, since it only changes the game state.
        menu.OpenLuckyBox();
        Assert.Equal(GameLogic.GameState.LuckyBox, s.Logic.CurrentGameState);

        var ads = new Support.FakeAds();
        Platform.ads = ads;
        // The first toggle makes rewarded ads unavailable, the second brings them back.
        menu.ToggleRewardedAds();
        Assert.False(ads.IsRewardedAdAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX));
        menu.ToggleRewardedAds();
        Assert.True(ads.IsRewardedAdAvailable(SdkSetup.AD_REWARDED_LUCKY_BOX));
    }

    [Fact]
    public void DebugLevelShortcutsChangeTheProgressAndReloadTheScene()
    {
        using var s = ScreenScene.Start(debug: true);
        // Taken as a baseline, because starting the scene has already counted loads.
        int loads = s.Engine.Scenes.LoadCount;
        s.Screen<DebugMenu>().SkipFirstLevels();
        // The reload is carried out as the frame is stepped, so the count is read after it.
        s.Runner.Step();
        Assert.True(Var.saveData.levelPack.allTutorialsFinished);
        Assert.Equal(loads + 1, s.Engine.Scenes.LoadCount);
        int level = Var.saveData.levelPack.overallLevel;
        // Screens are looked up again after each reload, since the earlier instances went with the
        // old scene.
        s.Screen<DebugMenu>().SkipLevel();
        s.Runner.Step();
        Assert.Equal(level + 1, Var.saveData.levelPack.overallLevel);
        Assert.Equal(loads + 2, s.Engine.Scenes.LoadCount);
        s.Settle();
        // Progress above level zero leads to the main menu; after the reset below it is the first
        // menu again.
        Assert.True(s.Screen<MainMenu>().open);
        s.Screen<DebugMenu>().PrevLevel();
        s.Runner.Step();
        Assert.Equal(level, Var.saveData.levelPack.overallLevel);
        s.Screen<DebugMenu>().ResetSaveData();
        s.Runner.Step();
        Assert.Equal(0, Var.saveData.levelPack.overallLevel);
        s.Settle();
        Assert.True(s.Screen<FirstMainMenu>().open);
    }

    [Fact]
    public void TheTutorialHintGoesOnceThePawnHasMovedAwayFromIt()
    {
        using var s = ScreenScene.Start();
        var hint = TutorialObjectTemplate.Build(s.Engine, new System.Numerics.Vector3(0f, 0f, -4f));
        // 0.15 from the hint still counts as standing on it and 0.25 does not, so the limit lies
        // between the two.
        The.player!.Transform.Position = new System.Numerics.Vector3(0.15f, 0f, -4f);
        s.Runner.Step();
        Assert.Same(hint, The.tutorial);
        Assert.False(hint.disappearing);
        The.player.Transform.Position = new System.Numerics.Vector3(0.25f, 0f, -4f);
        s.Runner.Step();
        Assert.True(hint.disappearing);
        s.Runner.StepSeconds(0.4f);
        // The hint takes its time to vanish: still active at 0.4 s, gone by 0.55 s.
        Assert.True(hint.GameObject.ActiveSelf);
        s.Runner.StepSeconds(0.15f);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    // A player who only taps never moves the pawn off the hint; once the match is lost the hint
    // would lie under the game-over title and its words run into the subtitle.
    [Fact]
    public void TheTutorialHintGoesWhenTheMatchEndsEvenIfThePawnNeverMoved()
    {
        using var scene = Match.Pawns.PawnScene.Create();
        var hint = The.tutorial!;
        scene.TapToStart();
        scene.Runner.StepSeconds(1f);
        Assert.True(hint.GameObject.ActiveSelf, "the hint stays while the pawn stands on it in play");
        // Breaking every block loses the match. The copy is needed because breaking may change the
        // list while it is being walked.
        foreach (var block in The.world!.playerBlockFormation!.leftOverBlocks.ToArray()) block.Break(System.Numerics.Vector3.Zero, false);
        Assert.True(scene.Runner.StepUntil(() => scene.Logic.CurrentGameState == GameLogic.GameState.GameOver, 600));
        // A little longer than the hint takes to vanish, counted from the moment the match is
        // lost.
        scene.Runner.StepSeconds(0.6f);
        Assert.False(hint.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheDebugMenusSpeedLinesLieClearOfItsButtons()
    {
        using var s = ScreenScene.Start(debug: true);
        var menu = s.Screen<DebugMenu>();
        menu.Enable();
        s.Runner.Step();
        // The lines must exist before they are measured, hence the Enable call and the frame
        // above.
        var lines = menu.opponentSpeeds!.GameObject.GetComponentsInChildren<Label>();
        var buttons = menu.GameObject.GetComponentsInChildren<Button>();
        // Guards the loops below, which would pass without checking anything if there were no
        // lines.
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        foreach (var button in buttons)
            Assert.False(Overlap(line.Rect, RectTransform.Of(button.GameObject)), $"\"{line.Text}\" runs under {button.GameObject.Name}");
    }

    // Canvas-space bounds of two unrotated rectangles.
    private static bool Overlap(RectTransform a, RectTransform b)
    {
        // The corner at zero is taken as the lower one and the corner at Size as the upper, which
        // holds only without rotation or mirroring.
        Vector2 a0 = Vector2.Transform(Vector2.Zero, a.LocalToCanvas), a1 = Vector2.Transform(a.Size, a.LocalToCanvas);
        Vector2 b0 = Vector2.Transform(Vector2.Zero, b.LocalToCanvas), b1 = Vector2.Transform(b.Size, b.LocalToCanvas);
        // The rectangles overlap when the larger of the lower edges is below the smaller of the
        // upper edges on both axes; touching edges do not count.
        return MathF.Max(a0.X, b0.X) < MathF.Min(a1.X, b1.X) && MathF.Max(a0.Y, b0.Y) < MathF.Min(a1.Y, b1.Y);
    }

    [Fact]
    public void EveryLabelOfTheScreensHasItsText()
    {
        using var s = ScreenScene.Start(debug: true);
        // The debug lines and the tutorial hint are made on demand, so they are created first to
        // have their texts looked up as well.
        s.Screen<DebugMenu>().Enable();
        TutorialObjectTemplate.Build(s.Engine, System.Numerics.Vector3.Zero);
        Assert.False(s.Game.Log.Contains(LogLevel.Warning, "No localised text"), "a screen asks for a key without a text");
        // Inactive labels are included, because most screens are closed at this point and would
        // otherwise be skipped.
        var labels = s.Ui.GameObject.GetComponentsInChildren<Label>(includeInactive: true);
        // An underscore is taken as the sign of a raw key shown in place of its text.
        Assert.DoesNotContain(labels, l => l.Text.Contains('_'));
    }
}
