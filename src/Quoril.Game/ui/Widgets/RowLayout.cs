using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>Lines its active children up in a centred row with a fixed spacing, after every frame's updates.</summary>
public sealed class RowLayout : Component
{
    public float spacing = 24f;

    protected override void OnLateFrame() => Arrange();

    public void Arrange()
    {
        var children = Transform.Children;
        float width = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = children[i].GameObject.GetComponent<RectTransform>();
            if (rt == null || !rt.GameObject.ActiveSelf) continue;
            width += rt.SizeDelta.X;
            count++;
        }
        if (count == 0) return;
        width += spacing * (count - 1);
        float x = -width * 0.5f;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = children[i].GameObject.GetComponent<RectTransform>();
            if (rt == null || !rt.GameObject.ActiveSelf) continue;
            // Set every frame, so anchors that hold are left alone: setting them marks the layout stale.
            if (rt.AnchorMin != UiKit.Center || rt.AnchorMax != UiKit.Center) rt.SetAnchors(UiKit.Center, UiKit.Center);
            rt.Pivot = UiKit.Center;
            rt.AnchoredPosition = new Vector2(x + rt.SizeDelta.X * 0.5f, 0f);
            x += rt.SizeDelta.X + spacing;
        }
    }
}
