using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The coin counter at the top right: a dark pill with the coin and the balance.</summary>
public static class CurrencyTemplate
{
    public static CurrencyUI Build(Transform parent)
    {
        var root = UiKit.Fill(parent, "Currency");
        var currency = root.GameObject.AddComponent<CurrencyUI>();
        // 300 wide and popping about its centre, so that even a quarter larger it stays clear of the level header.
        var holder = UiKit.Box(root.Transform, "CurrencyHolder", UiKit.TopRight, new Vector2(-36f, -64f), new Vector2(300f, 112f));
        holder.Pivot = new Vector2(0.5f, 0.5f);
        holder.AnchoredPosition = new Vector2(-36f - 150f, -64f - 56f);
        holder.GameObject.AddComponent<CanvasGroup>();
        UiKit.Shape(holder, UiSprite.RoundedRectangle, UiTheme.Pill, 56f);
        currency.holder = holder;
        currency.animator = UiAnimations.AddWidgetAnimator(holder.GameObject);
        currency.icon = UiKit.Icon(holder.Transform, "Coin", "coin", UiKit.Left, new Vector2(22f, 0f), 80f, UiTheme.CoinYellow);
        currency.currencyText = UiKit.Text(holder.Transform, "Amount", "0", 64f, UiKit.Right, new Vector2(-26f, 0f), new Vector2(170f, 100f),
            UiTheme.White, TextAlignment.MiddleRight).OneLine();
        currency.target3D = new GameObject(parent.Engine, "CoinTarget3D").Transform;
        var source = root.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // The counter's own emitter, kept for every coin (not a pooled one-shot).
        currency.currencySound = root.GameObject.AddComponent<GameSound>(g => { g.source = source; g.destroyAfterPlayed = false; });
        currency.open = true;
        return currency;
    }
}
