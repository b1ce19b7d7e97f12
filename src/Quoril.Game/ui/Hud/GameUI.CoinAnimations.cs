using System.Collections;
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class GameUI
{
    /// <summary>
    /// Canvas units per unit of a coin burst's spread force: the burst's forces are given in the
    /// units of a phone-sized panel, the layout is 1080 units wide.
    /// </summary>
    public const float UI_FORCE_UNITS = 400f;

    private static readonly AnimationCurve smoothCurve = AnimationCurve.Smooth();

    /// <summary>
    /// A coin picked up on the field flies, shrinking to half its size, to the counter's scene point
    /// (<see cref="CurrencyUI.target3D"/>); on arrival its value is added to the pending field coins
    /// and the coin is hidden. With speed 4 the flight lasts 0.25 s of game time.
    /// </summary>
    public static IEnumerator FieldCoinFlyAnimation(GameObject coin, double coinValue, float speed, AnimationCurve? moveCurve) =>
        new FieldCoinFlight().Begin(coin, coinValue, speed, moveCurve);

    /// <summary>
    /// The burst that pays out a reward: 5 to 10 interface coins spread from a canvas point, wait,
    /// gather into the counter, and only then <paramref name="coinValue"/> coins reach the balance
    /// (with the counter's animation and a save). With speed 4 the whole burst takes about 1 s.
    /// </summary>
    public static IEnumerator UICurrencyAddAnimation(Vector2 startPosition, int coinValue, float speed, float minForce, float maxForce,
        AnimationCurve? moveCurve, RectTransform? parent)
    {
        var ui = The.gameUI;
        if (!ui.Alive()) yield break;
        var currency = ui!.currency;
        currency?.Unhide();
        var random = ui.Random;
        var coinParent = parent ?? ui.RectTransformOf;
        var template = The.resources.Alive() ? The.resources!.templates.UICoin : null;
        var coins = new List<RectTransform>();
        var spread = new List<Vector2>();
        int wanted = random.Range(5, 10);
        while (template != null && coins.Count < wanted)
        {
            var offset = new Vector2(random.Range(minForce, maxForce), random.Range(minForce, maxForce)) * UI_FORCE_UNITS;
            var coin = RectTransform.Of(ui.Engine.Instantiate(template, coinParent.Transform));
            coin.Transform.LocalRotation = Quaternion.Identity;
            PlaceAtCanvasPoint(coin, startPosition);
            coins.Add(coin);
            spread.Add(startPosition + offset);
            wanted = random.Range(5, 10);
        }
        var curve = moveCurve ?? smoothCurve;
        var time = ui.Engine.Time;
        float progress = 0f;
        while (progress < 1f)
        {
            progress += time.DeltaTime * speed;
            float c = curve.Evaluate(progress);
            for (int i = 0; i < coins.Count; i++) PlaceAtCanvasPoint(coins[i], Vector2.Lerp(startPosition, spread[i], c));
            yield return null;
        }
        yield return Wait.Seconds(0.25f);
        progress = 0f;
        do
        {
            progress += time.DeltaTime * speed;
            float c = curve.Evaluate(progress);
            Vector2 target = currency != null ? currency.TargetCanvasPoint : startPosition;
            for (int i = 0; i < coins.Count; i++) PlaceAtCanvasPoint(coins[i], Vector2.Lerp(spread[i], target, c));
            if (progress >= 1f) break;
            yield return null;
        } while (true);
        currency?.CollectCurrency(The.resources.Alive() ? The.resources!.sounds.coinCount : null);
        if (The.gameLogic.Alive()) The.gameLogic!.ModifyCoins(coinValue, true, true);
        for (int i = 0; i < coins.Count; i++) coins[i].GameObject.SetActive(false);
        yield return Wait.Seconds(0.25f);
        currency?.Hide();
    }

    private RectTransform RectTransformOf => RectTransform.Of(GameObject);

    /// <summary>Puts a rectangle's pivot on a point of its canvas, whatever its parent.</summary>
    public static void PlaceAtCanvasPoint(RectTransform rt, Vector2 canvasPoint)
    {
        var parent = rt.ParentRect;
        Vector2 local = canvasPoint;
        if (parent != null && !parent.CanvasToLocal(canvasPoint, out local)) return;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.AnchoredPosition = local;
    }
}
