/*
 * Follows stored lucky boxes on the main menu, from landing to being selected or sent away. Each
 * test writes slots into the record through LuckyBoxScene.Open, which returns once the boxes have
 * landed. The time left is the wait plus the received time minus the scene's fixed clock, so a
 * test has to advance that clock and then step the scene for the text to follow. Relaunch reads
 * the record back from its file, which shows what outlasts a restart.
 */
using Quoril.Engine;
using State = Quoril.Game.GameLogic.GameState;

namespace Quoril.Game.Tests.LuckyBox;

/// <summary>Kept lucky boxes on the main scene: their countdown against the wall clock, the ready state, and the press that opens their screen.</summary>
public class StoredBoxTests
{
    // The shipped wait of every slot: 0.005 h.
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(18);

    [Fact]
    public void A_box_whose_time_has_passed_is_ready_right_after_landing_and_one_still_waiting_counts_down_each_second()
    {
        using var scene = LuckyBoxScene.Open(d =>
        {
            LuckyBoxScene.Stored(d, 0, TimeSpan.FromDays(3));
            // 5 of the 18 seconds have passed, so the text starts at 13. It reads 9 after the
            // clock moves by 4, and the box is ready after 9 more.
            LuckyBoxScene.Stored(d, 2, TimeSpan.FromSeconds(5));
        });
        var ready = scene.Box(0);
        Assert.True(ready.readyToOpen);
        Assert.False(ready.timer!.GameObject.ActiveSelf);
        Assert.True(ready.openImage!.GameObject.ActiveSelf);
        Assert.True(ready.starParticles!.IsPlaying);

        var waiting = scene.Box(2);
        Assert.False(waiting.readyToOpen);
        Assert.Equal("00:00:13", waiting.timer!.Text);
        // The text follows the clock once a second of real time, and the box turns ready when the time comes.
        scene.Clock.Advance(TimeSpan.FromSeconds(4));
        scene.Step(1.05f);
        Assert.Equal("00:00:09", waiting.timer.Text);
        scene.Clock.Advance(TimeSpan.FromSeconds(9));
        scene.Step(1.05f);
        Assert.True(waiting.readyToOpen);
        Assert.True(waiting.openImage!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Hours are not carried over into days, so 30 hours stay 30, and a negative time reads as
    /// zero. 3723 is 1 * 3600 + 2 * 60 + 3.
    /// </summary>
    [Theory]
    [InlineData(3723, "01:02:03")]
    [InlineData(59, "00:00:59")]
    [InlineData(30 * 3600 + 5, "30:00:05")]
    [InlineData(-4, "00:00:00")]
    public void The_countdown_reads_hours_minutes_and_seconds_with_two_digits(int seconds, string text) =>
        Assert.Equal(text, LuckyBoxSlots.FormatRemaining(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_countdown_goes_on_from_where_it_was_after_the_game_is_quit_and_started_again()
    {
        using var scene = LuckyBoxScene.Open(d => LuckyBoxScene.Stored(d, 1, TimeSpan.Zero));
        Assert.Equal("00:00:18", scene.Box(1).timer!.Text);
        // The clock moves while the scene is not stepped, like time spent with the game closed. 18
        // - 7 leaves 11, and another 11 leave nothing.
        scene.Clock.Advance(TimeSpan.FromSeconds(7));
        scene.Relaunch();
        Assert.Equal("00:00:11", scene.Box(1).timer!.Text);
        scene.Clock.Advance(TimeSpan.FromSeconds(11));
        scene.Relaunch();
        Assert.True(scene.Box(1).readyToOpen);
    }

    [Fact]
    public void A_clock_set_back_never_makes_a_box_wait_longer_than_its_full_time_and_a_date_never_written_counts_as_ready()
    {
        using var scene = LuckyBoxScene.Open(d =>
        {
            // Stored "tomorrow": the clock has gone back a day since.
            LuckyBoxScene.Stored(d, 0, TimeSpan.FromDays(-1));
            // Set by hand because Stored would write a real date. It also leaves storedLuckyBoxes
            // at 1, yet the box in slot 1 is still placed.
            d.luckyBoxStatus.secondActive = true;
            d.luckyBoxStatus.receivedSecondIn = default;
        });
        Assert.Equal("00:00:18", scene.Box(0).timer!.Text);
        // Taken as it stands, the future date would mean a wait of a day and 18 s. It is replaced
        // by the current time, in the file as well, so the wait restarts at its full length.
        Assert.Equal(LuckyBoxScene.Start, Var.saveData.luckyBoxStatus.receivedFirstIn);
        Assert.Equal(LuckyBoxScene.Start, ScreenSceneRecord().luckyBoxStatus.receivedFirstIn);
        Assert.True(scene.Box(1).readyToOpen);
    }

    [Fact]
    public void Pressing_a_stored_box_opens_its_screen_once_and_another_box_cannot_take_over()
    {
        using var scene = LuckyBoxScene.Open(d =>
        {
            LuckyBoxScene.Stored(d, 0, TimeSpan.Zero);
            LuckyBoxScene.Stored(d, 1, TimeSpan.Zero);
        });
        var first = scene.Box(0);
        scene.Press(first.canvas!.GetComponentInChildren<Button>());
        Assert.True(first.selected);
        Assert.Equal(State.LuckyBox, scene.Logic.CurrentGameState);
        Assert.Same(first, scene.World.currentLuckyBox);
        Assert.Equal(0, scene.Screen.luckyBoxId);
        Assert.False(first.canvas.GameObject.ActiveSelf);
        Assert.False(The.player!.canControl);

        // Select is called directly because the canvas of the first box is hidden by now. Neither
        // a repeat nor another box may change the selection.
        first.Select();
        scene.Box(1).Select();
        Assert.Same(first, scene.World.currentLuckyBox);
        Assert.False(scene.Box(1).selected);
        Assert.Equal(0, scene.Screen.luckyBoxId);
    }

    [Fact]
    public void Ready_boxes_hop_in_turn_and_starting_play_sends_every_box_away()
    {
        using var scene = LuckyBoxScene.Open(d =>
        {
            LuckyBoxScene.Stored(d, 0, TimeSpan.FromDays(1));
            LuckyBoxScene.Stored(d, 1, TimeSpan.FromDays(1));
        });
        var hopped = new HashSet<int>();
        // 2.5 s are enough for both boxes to hop at least once. The set records which boxes
        // hopped, not in what order.
        for (int frame = 0; frame < 150; frame++)
        {
            scene.Step(1f / 60f);
            foreach (var b in scene.World.storedLuckyBoxes)
                if (b.animator!.GetCurrentState().IsName("Hop")) hopped.Add(b.id);
        }
        Assert.Equal(new[] { 0, 1 }, hopped.Order());

        scene.Logic.StartGame();
        // Boxes leave in two stages: they turn inactive and lose their canvas at once, while the
        // objects themselves are switched off only after the further second.
        scene.Step(0.2f);
        Assert.All(scene.World.storedLuckyBoxes, b => Assert.False(b.active || b.canvas!.GameObject.ActiveSelf));
        scene.Step(1f);
        Assert.All(scene.World.storedLuckyBoxes, b => Assert.False(b.GameObject.ActiveSelf));
    }

    private static Var.SaveData ScreenSceneRecord() => Screens.ScreenScene.SavedRecord();
}
