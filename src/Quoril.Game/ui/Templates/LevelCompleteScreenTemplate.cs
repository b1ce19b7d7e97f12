using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The level-complete screen: the result title high over the arena and the continue button below.</summary>
public static class LevelCompleteScreenTemplate
{
    public static LevelCompleteScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<LevelCompleteScreen>(parent, nameof(LevelCompleteScreen), dimmed: false);
        var t = screen.Transform;

        var title = UiKit.Box(t, "Title", UiKit.Center, new Vector2(0f, 330f), new Vector2(940f, 200f));
        title.GameObject.AddComponent<CanvasGroup>();
        UiKit.Icon(title.Transform, "Star", "star", UiKit.Top, new Vector2(0f, 40f), 120f, UiTheme.CoinYellow);
        screen.title = UiKit.Title(title.Transform, "Text", Platform.GetText("victory"), UiKit.Center, new Vector2(0f, -30f));
        // "FLAWLESS VICTORY!" on one line under its star, shrunk to the box rather than wrapped over it.
        screen.title.OneLine();
        screen.titleText = UiAnimations.AddWidgetAnimator(title.GameObject);

        var button = UiKit.PillButton(t, "ContinueButton", Platform.GetText("continue"), UiKit.Bottom, new Vector2(0f, 330f),
            new Vector2(640f, 160f), UiTheme.Primary, icon: "play", animated: true).OnClick(screen.ContinueButton);
        screen.continueButton = button.GetComponent<Animator>();

        // The bursts fly in the arena over the cheering pawn (the screen places them when it opens), not on the canvas.
        var stars = new GameObject(parent.Engine, "LevelCompleteStars");
        screen.starParticles1 = StarBurst(stars, "Stars", "#FFD54A", 46, (5f, 8.5f), (0.2f, 0.34f));
        screen.starParticles2 = StarBurst(stars, "Sparkles", "#FFFFFF", 36, (3.5f, 6.5f), (0.1f, 0.2f));
        return screen;
    }

    private static ParticleSystem StarBurst(GameObject holder, string name, string hex, int count, (float min, float max) speed, (float min, float max) size)
    {
        var go = EffectTemplates.Burst(holder.Engine, name, EffectTemplates.Soft, hex, count, ParticleShape.Hemisphere, 0.3f, speed, size, (1f, 1.6f),
            parent: holder.Transform, gravity: 0.9f);
        var ps = go.GetComponent<ParticleSystem>()!;
        ps.PlayOnAwake = false;
        ps.StartRotation = new ParticleRange(0f, 360f);
        ps.AngularVelocity = new ParticleRange(-180f, 180f);
        return ps;
    }
}
