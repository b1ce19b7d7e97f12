/*
 * Measures where screen parts land in screen space and checks that neighbours do not overlap or
 * that a part lies inside its container. AreaOf turns a rectangle into a named Area, TextOf
 * narrows a label to the words it draws, and AssertApart compares the areas pairwise, with their
 * names in the failure message. The tests feed these helpers from screens of a started scene,
 * including screens that have not been opened.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game.Tests.Screens;

/// <summary>What the screens put side by side stays apart on the portrait view.</summary>
[Collection(Quoril.Game.Tests.UI.ScreenTestCollection.Name)]
public class LayoutTests
{
    private readonly record struct Area(string Name, Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Strict comparisons let edges touch: an area ending at X = 100 and one starting at 100
        /// are apart.
        /// </summary>
        public bool Overlaps(Area o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
    }

    private static Area AreaOf(string name, RectTransform rt)
    {
        Assert.True(rt.LocalToScreen(Vector2.Zero, out var a), name);
        Assert.True(rt.LocalToScreen(rt.Size, out var b), name);
        // Taking the smaller and larger of the two corners keeps Min below Max even if an axis
        // points the other way on screen; Overlaps relies on that.
        return new Area(name, Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // The text's own extent, centred in its box (a title's box is far wider than its word).
    private static Area TextOf(string name, Label label)
    {
        var box = AreaOf(name, label.Rect);
        var centre = (box.Min + box.Max) * 0.5f;
        // The preferred size is in the label's own units, so it is scaled by screen width over
        // local width. A box 400 wide shown 200 wide gives 0.5, and a word 100 wide then reaches
        // 25 to each side of the centre. The same factor serves the height, which presumes uniform
        // scaling.
        var half = label.PreferredSize * 0.5f * ((box.Max.X - box.Min.X) / label.Rect.Size.X);
        return new Area(name, centre - half, centre + half);
    }

    private static Area AreaOf(MenuScreen screen, string path) =>
        AreaOf(path, RectTransform.Of(screen.Transform.Find(path)!.GameObject));

    private static void AssertApart(params Area[] areas)
    {
        // Starting j after i checks each pair once and no area against itself; four areas give six
        // checks.
        for (int i = 0; i < areas.Length; i++)
            for (int j = i + 1; j < areas.Length; j++)
                Assert.False(areas[i].Overlaps(areas[j]), $"{areas[i]} overlaps {areas[j]}");
    }

    /// <summary>
    /// Runs on one line share exactly the same Y. A label without runs counts as a failure, so an
    /// empty text cannot pass as one line.
    /// </summary>
    private static bool OneLine(Label label)
    {
        var runs = label.Runs;
        for (int i = 1; i < runs.Count; i++)
            if (runs[i].Y != runs[0].Y) return false;
        return runs.Count > 0;
    }

    /// <summary>
    /// Levels are shown one higher, so these give a two-digit "12" and a three-digit "123", which
    /// needs more room.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(122)]
    public void The_top_row_keeps_options_level_header_and_coins_apart_and_the_level_on_one_line(int overallLevel)
    {
        using var s = ScreenScene.Start(d => d.levelPack.overallLevel = overallLevel);
        s.Settle();
        var menu = s.Screen<MainMenu>();
        Assert.True(s.Currency.holder!.GameObject.ActiveInHierarchy && s.Ui.levelBackground!.GameObject.ActiveInHierarchy);
        var coins = AreaOf("Coins", RectTransform.Of(s.Currency.holder.GameObject));
        AssertApart(AreaOf(menu, "OptionsButton"), AreaOf("LevelHeader", s.Ui.levelBackground), coins, TextOf("Title", menu.title!));
        // The counter pops a quarter larger as coins arrive: still clear of the header then.
        var centre = (coins.Min + coins.Max) * 0.5f;
        // Scales the box about its own centre: 100 wide becomes 125, reaching 12.5 further on each
        // side.
        var popped = new Area("Popped coins", centre + (coins.Min - centre) * 1.25f, centre + (coins.Max - centre) * 1.25f);
        AssertApart(AreaOf("LevelHeader", s.Ui.levelBackground), popped);
        foreach (var label in new[] { s.Ui.levelText!, s.Ui.onlyLevelText! })
        {
            Assert.Contains((overallLevel + 1).ToString(), label.Text);
            Assert.True(OneLine(label), label.Text + " wraps");
        }
        // One call to play: the button, with the tap hint as a quiet line inside it under its caption.
        var play = AreaOf(menu, "StartButton");
        var hint = AreaOf(menu, "StartButton/TapToStart");
        Assert.True(hint.Min.X >= play.Min.X && hint.Max.X <= play.Max.X && hint.Min.Y >= play.Min.Y && hint.Max.Y <= play.Max.Y, "the hint lies inside the button");
        AssertApart(hint, TextOf("Caption", menu.Transform.Find("StartButton/Label")!.GameObject.GetComponent<Label>()!));
        AssertApart(play, AreaOf(menu, "ShopButton"));
        // The hint must have no image of its own, or it would look like a second button.
        Assert.Null(menu.tapToStartAnim!.GameObject.GetComponent<Image>());
    }

    [Fact]
    public void The_end_screens_and_rate_us_keep_title_buttons_and_decline_apart_with_rate_us_inside_its_card()
    {
        using var s = ScreenScene.Start();
        var over = s.Screen<GameOverScreen>();
        AssertApart(TextOf("Title", over.title!), AreaOf(over, "ContinueButton"), AreaOf(over, "SkipForAdButton"), AreaOf(over, "NoThanks"), AreaOf(over, "XButton"),
            AreaOf("Coins", RectTransform.Of(s.Currency.holder!.GameObject)));
        // The two continue buttons take the same place, so they are compared for equality and only
        // one joins the check above. Record equality includes the name, hence the renamed copy.
        Assert.Equal(AreaOf(over, "ContinueButton"), AreaOf(over, "ContinueForAdButton") with { Name = "ContinueButton" });

        var complete = s.Screen<LevelCompleteScreen>();
        // The text is set directly because the title must hold this wording on one line, whichever
        // one it showed before.
        complete.title!.Text = Platform.GetText("flawlessVictory");
        Assert.True(OneLine(complete.title));
        AssertApart(AreaOf(complete, "Title"), AreaOf(complete, "ContinueButton"));

        var rate = s.Screen<RateUsScreen>();
        var card = AreaOf(rate, "LoveTheGame");
        foreach (var part in new[] { "Stars", "RateUsButton", "NoThanksButton" })
        {
            var area = AreaOf(rate, part);
            Assert.True(area.Min.X >= card.Min.X && area.Max.X <= card.Max.X && area.Min.Y >= card.Min.Y && area.Max.Y <= card.Max.Y, part + " lies outside the card");
        }
        AssertApart(AreaOf(rate, "LoveTheGame/Message"), AreaOf(rate, "Stars"), AreaOf(rate, "RateUsButton"), AreaOf(rate, "NoThanksButton"));
    }
}
