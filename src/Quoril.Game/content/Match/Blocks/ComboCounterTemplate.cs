using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The in-game streak label: big yellow digits under the level header, growing with the streak.</summary>
public static class ComboCounterTemplate
{
    private static readonly float[] Scales = { 1f, 1.12f, 1.25f, 1.4f };

    public static ComboCounter Build(Transform parent)
    {
        var label = UiKit.Text(parent, "ComboCounter", "", 90f, UiKit.Top, new Vector2(0f, -330f), new Vector2(420f, 170f), UiTheme.CoinYellow);
        var counter = label.GameObject.AddComponent<ComboCounter>(c =>
        {
            c.counterText = label;
            for (int i = 0; i < Scales.Length; i++) c.comboEffects.Add(new ComboCounter.ComboEffect { scale = Scales[i] });
        });
        label.GameObject.SetActive(false);
        return counter;
    }
}
