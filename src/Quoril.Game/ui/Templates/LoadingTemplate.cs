/*
 * Builds the start-up screen as a tree of objects under its own canvas and returns the LoadingUI
 * component with its bar and fade animator assigned.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The start-up scene's screen: the game's title, a rounded progress bar and the fade.</summary>
public static class LoadingTemplate
{
    public static LoadingUI Build(GameEngine engine)
    {
        var root = RectTransform.Create(engine, "LoadingUI");
        root.GameObject.AddComponent<Canvas>();
        var t = root.Transform;
        UiKit.Title(t, "Title", MenuParts.GameName, UiKit.Center, new Vector2(0f, 240f), 170f);

        var track = UiKit.Box(t, "BarTrack", UiKit.Bottom, new Vector2(0f, 520f), new Vector2(720f, 64f));
        // The radius of 32 is half the track's height of 64, which makes both ends half circles;
        // the fill repeats it to match.
        UiKit.Shape(track, UiSprite.RoundedRectangle, UiTheme.Pill, 32f);
        var fill = UiKit.Shape(UiKit.Fill(track.Transform, "BarFill"), UiSprite.RoundedRectangle, UiTheme.CoinYellow, 32f);
        fill.FillMethod = FillMethod.Horizontal;
        // The bar starts empty, and its holder shows progress by raising FillAmount through
        // loadingBar.
        fill.FillAmount = 0f;
        UiKit.Text(t, "Caption", UiText.Get("loading"), UiTheme.BodySize, UiKit.Bottom, new Vector2(0f, 600f), new Vector2(600f, 80f), UiTheme.White);

        var loading = root.GameObject.AddComponent<LoadingUI>();
        loading.loadingBar = fill;
        loading.fadeAnimator = GameUITemplate.Fade(t);
        return loading;
    }
}
