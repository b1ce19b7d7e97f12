using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The level header at the top: "LEVEL n" with a row of stage indicators, or the level text alone.</summary>
public static class LevelHeaderTemplate
{
    public static readonly Vector2 StageSize = new(40f, 40f);

    // Between the options button at the top left and the coin counter at the top right.
    private const float HeaderWidth = 320f;

    public static void Build(GameUI ui, Transform parent)
    {
        var background = UiKit.Box(parent, "LevelHeader", UiKit.Top, new Vector2(0f, -56f), new Vector2(HeaderWidth, 176f));
        UiKit.Shape(background, UiSprite.RoundedRectangle, UiTheme.Pill, 56f);
        ui.levelBackground = background;

        var multi = UiKit.Fill(background.Transform, "LevelStageHolder");
        ui.levelStageHolder = multi;
        ui.levelText = UiKit.Text(multi.Transform, "LevelText", "", UiTheme.HeadingSize * 0.8f, UiKit.Top, new Vector2(0f, -14f), new Vector2(HeaderWidth - 40f, 90f), UiTheme.White);
        var row = UiKit.Box(multi.Transform, "Stages", UiKit.Bottom, new Vector2(0f, 26f), new Vector2(HeaderWidth - 40f, StageSize.Y));
        row.GameObject.AddComponent<RowLayout>().spacing = 18f;
        ui.stageHolder = row;
        ui.stageTemplate = new ObjectTemplate("UI/StageIndicator", BuildStage);

        var single = UiKit.Fill(background.Transform, "OnlyLevelHolder");
        ui.onlyLevelHolder = single;
        ui.onlyLevelText = UiKit.Text(single.Transform, "OnlyLevelText", "", UiTheme.HeadingSize, UiKit.Center, Vector2.Zero, new Vector2(HeaderWidth - 40f, 150f), UiTheme.White);
        single.GameObject.SetActive(false);
        // One line whatever the number: "LEVEL 12" or "LEVEL 123" shrinks to fit rather than wrapping.
        ui.levelText.OneLine();
        ui.onlyLevelText.OneLine();
    }

    private static GameObject BuildStage(GameEngine engine)
    {
        var rt = RectTransform.Create(engine, "Stage");
        rt.SizeDelta = StageSize;
        var image = rt.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.RingThickness = 7f;
        StageSprites.Empty.ApplyTo(image);
        return rt.GameObject;
    }
}
