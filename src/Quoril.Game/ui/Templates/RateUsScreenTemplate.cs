/*
 * Builds the rate-us prompt and the animator controller that drives it. Build creates the panel,
 * star row, buttons and thank-you text as children of the screen, then swaps the screen animator's
 * controller for the one made by Controller. The clips find their targets by child name, so
 * "LoveTheGame", "Stars" and "ThankYou" must read the same in Build and in Controller. Presses on
 * stars go to the StarController on the row, while the rate and decline buttons call the screen
 * itself.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The rate-us prompt: the question panel and the row of five stars (both grow in from nothing
/// when the screen opens), the rate button once a star is chosen, the decline text below, and a
/// thank-you that takes the panel's place on "CloseThankYou".
/// </summary>
public static class RateUsScreenTemplate
{
    /// <summary>
    /// The row in Build is sized for five stars, so another count also needs a new row width or
    /// spacing.
    /// </summary>
    public const int STAR_COUNT = 5;

    public static RateUsScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<RateUsScreen>(parent, nameof(RateUsScreen), dimmed: true);
        var t = screen.Transform;

        // One card holds the question, the stars, the rate button and the way to decline, so nothing
        // lies loose over the pawn behind it.
        var question = UiKit.Card(t, "LoveTheGame", UiKit.Center, new Vector2(0f, 120f), new Vector2(940f, 940f));
        screen.title = UiKit.Text(question.Transform, "Title", UiText.Get("rate_us_title"), UiTheme.HeadingSize, UiKit.Top,
            new Vector2(0f, -60f), new Vector2(860f, 110f));
        UiKit.Text(question.Transform, "Message", Platform.GetText("rate_us_message"), UiTheme.BodySize, UiKit.Top,
            new Vector2(0f, -180f), new Vector2(860f, 90f), UiTheme.MutedInk);
        screen.loveTheGame = question;

        var row = UiKit.Box(t, "Stars", UiKit.Center, new Vector2(0f, 220f), new Vector2(880f, 170f));
        var controller = row.GameObject.AddComponent<StarController>();
        controller.stars = new Star[STAR_COUNT];
        for (int i = 0; i < STAR_COUNT; i++)
        {
            // Cells are 160 wide and 176 apart. The last one starts at 8 + 4 * 176 = 712 and ends
            // at 872, which leaves the same margin of 8 on the right of the 880 row as on the
            // left.
            var cell = UiKit.Box(row.Transform, "Star" + (i + 1), UiKit.Left, new Vector2(8f + i * 176f, 0f), new Vector2(160f, 160f));
            var image = UiKit.Shape(cell, UiSprite.Icon, UiTheme.White, blocksPointer: true);
            controller.emptyStar.ApplyTo(image);
            var star = cell.GameObject.AddComponent<Star>(s => s.myImage = image);
            // The star variable is declared inside the loop, so each handler keeps its own star;
            // declared outside, every press would report the last one.
            cell.GameObject.AddComponent<Button>().OnClick(() => controller.StarPressed(star));
            controller.stars[i] = star;
        }
        screen.stars = row;

        screen.rateUsButton = UiKit.PillButton(t, "RateUsButton", Platform.GetText("rate"), UiKit.Center, new Vector2(0f, 30f),
            new Vector2(560f, 150f), UiTheme.Primary, icon: "star").OnClick(screen.RateButton);

        var decline = UiKit.Box(t, "NoThanksButton", UiKit.Center, new Vector2(0f, -200f), new Vector2(560f, 110f));
        screen.noThanksButton = decline.GameObject.AddComponent<CanvasGroup>();
        // A fully transparent rectangle gives the plain text a pressable area of 560 by 110.
        UiKit.Shape(decline, UiSprite.Rectangle, new Color(0f, 0f, 0f, 0f), blocksPointer: true);
        UiKit.Text(decline.Transform, "Label", Platform.GetText("no_thanks"), UiTheme.BodySize, UiKit.Center, Vector2.Zero,
            new Vector2(560f, 110f), UiTheme.MutedInk);
        decline.GameObject.AddComponent<Button>().OnClick(screen.NoThanksButton);

        var thanks = UiKit.Text(t, "ThankYou", Platform.GetText("thank_you"), UiTheme.HeadingSize, UiKit.Center, new Vector2(0f, 120f),
            new Vector2(880f, 140f), UiTheme.White);
        // Scale zero keeps the text out of sight, and only the "CloseThankYou" clip grows it.
        thanks.Transform.LocalScale = Vector3.Zero;

        screen.anim = screen.GetComponent<Animator>();
        // The close duration is read once here, so changing it on the screen later does not alter
        // the fade.
        if (screen.anim != null) screen.anim.Controller = Controller(screen.closeDuration);
        return screen;
    }

    // The screen's own controller: open and close as every screen, the panel and the stars
    // growing in on open, and the thank-you that swaps them for its text before fading out.
    private static AnimatorController Controller(float closeDuration)
    {
        var c = new AnimatorController("RateUs");
        c.AddTrigger(UiAnimations.Open).AddTrigger(UiAnimations.Close).AddTrigger("CloseThankYou");
        var layer = c.AddLayer("Base");
        layer.AddState("Shown", Opacity(new AnimationClip("Shown", loop: false, length: 0.01f), Key(0f, 1f)));

        // The screen fades in over 0.2 s while the panel overshoots to 1.08 and settles. The stars
        // hold at zero until 0.15 s, so they follow the panel.
        var open = Opacity(new AnimationClip(UiAnimations.Open, loop: false, length: 0.45f), Key(0f, 0f), Key(0.2f, 1f));
        Grow(open, "LoveTheGame", Key(0f, 0f), Key(0.3f, 1.08f), Key(0.4f, 1f));
        Grow(open, "Stars", Key(0f, 0f), Key(0.15f, 0f), Key(0.4f, 1.1f), Key(0.45f, 1f));
        Any(layer, UiAnimations.Open, open);

        // The fade takes nine tenths of the close duration, so 0.5 s gives 0.45 s and it ends
        // before that time is up. The floor of 0.01 keeps the length positive when the duration is
        // zero.
        float close = MathF.Max(0.01f, closeDuration * 0.9f);
        Any(layer, UiAnimations.Close, Opacity(new AnimationClip(UiAnimations.Close, loop: false, length: close), Key(0f, 1f), Key(close, 0f)));

        // Opacity holds at 1 until 1.45 s and reaches 0 at the clip's end, so THANK_YOU_SECONDS
        // has to stay above 1.45 to keep the keys in order.
        var thanks = Opacity(new AnimationClip("CloseThankYou", loop: false, length: RateUsScreen.THANK_YOU_SECONDS),
            Key(0f, 1f), Key(1.45f, 1f), Key(RateUsScreen.THANK_YOU_SECONDS, 0f));
        Grow(thanks, "LoveTheGame", Key(0f, 1f), Key(0.2f, 0f));
        Grow(thanks, "Stars", Key(0f, 1f), Key(0.2f, 0f));
        // The text waits at zero for the 0.2 s in which the panel and stars shrink away, then
        // takes their place.
        Grow(thanks, "ThankYou", Key(0f, 0f), Key(0.2f, 0f), Key(0.45f, 1.1f), Key(0.55f, 1f));
        Any(layer, "CloseThankYou", thanks);
        return c;
    }

    /// <summary>
    /// The empty path targets the animated object itself, so the whole screen fades together.
    /// </summary>
    private static AnimationClip Opacity(AnimationClip clip, params Keyframe[] keys) =>
        clip.Add("", AnimatedProperty.Opacity, new AnimationCurve(keys));

    private static void Grow(AnimationClip clip, string path, params Keyframe[] keys)
    {
        var curve = new AnimationCurve(keys);
        clip.Add(path, AnimatedProperty.ScaleX, curve).Add(path, AnimatedProperty.ScaleY, curve);
    }

    /// <summary>
    /// The state and its trigger share one name, and the any-state transition lets the trigger
    /// interrupt whichever clip is playing.
    /// </summary>
    private static void Any(AnimatorLayer layer, string trigger, AnimationClip clip) =>
        layer.AddAnyStateTransition(layer.AddState(trigger, clip)).WhenTrigger(trigger);

    private static Keyframe Key(float time, float value) => new(time, value);
}
