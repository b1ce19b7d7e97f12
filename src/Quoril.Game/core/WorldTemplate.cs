using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The world object of the game scene: the holder of the player's formation and the holder of
/// every stage's formation (both at the arena's origin; formations are authored as they stand
/// on the opponents' half, and the player's is turned round to face them), the defenses arena,
/// and the stage caption under the interface, below the fade; the level-end lucky box and the
/// reward object, both hidden.
/// </summary>
public static class WorldTemplate
{
    public const string NAME = "World";

    /// <summary>Where the level-end box stands: on the opponents' half, its middle at the crate's half height.</summary>
    public static readonly Vector3 LevelEndBoxSpot = new(0f, LuckyBoxTemplates.SIZE * 0.5f, 1f);

    /// <summary>Builds the world; its stage caption goes under <paramref name="ui"/>, the game interface, when there is one.</summary>
    public static World Build(GameEngine engine, Transform? ui)
    {
        var root = new GameObject(engine, NAME);
        var formations = new GameObject(engine, "FormationHolder", root.Transform).Transform;
        var stages = new GameObject(engine, "StagesHolder", root.Transform).Transform;
        var templates = The.resources.Alive() ? The.resources!.templates : null;
        var box = engine.Instantiate(templates?.luckyBox ?? LuckyBoxTemplates.LevelEnd, LevelEndBoxSpot, Quaternion.Identity, root.Transform);
        var reward = engine.Instantiate(RewardTemplates.Reward, root.Transform);
        var world = root.AddComponent<World>(w =>
        {
            w.formationHolder = formations;
            w.stagesHolder = stages;
            w.luckyBox = box.GetComponent<LuckyBox>();
            w.reward = reward.GetComponent<Reward>();
        });
        world.defensesArena = DefensesArenaTemplate.Build(engine, root.Transform);
        if (ui != null) BuildCaption(world, ui);
        return world;
    }

    private static void BuildCaption(World world, Transform ui)
    {
        var caption = UiKit.Box(ui, "StageCaption", UiKit.Top, new Vector2(0f, -330f), new Vector2(620f, 130f));
        caption.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        world.stageAnimator = UiAnimations.AddWidgetAnimator(caption.GameObject);

        var stage = UiKit.Fill(caption.Transform, "StageHolder");
        UiKit.Shape(stage, UiSprite.RoundedRectangle, UiTheme.Pill, 65f);
        UiKit.Text(stage.Transform, "Label", string.Format(Platform.GetText("stage_format"), "").Trim(), UiTheme.HeadingSize, UiKit.Center, new Vector2(-60f, 0f),
            new Vector2(360f, 120f), UiTheme.White);
        world.stageNumber = UiKit.Text(stage.Transform, "Number", "1", UiTheme.HeadingSize, UiKit.Center, new Vector2(150f, 0f),
            new Vector2(140f, 120f), UiTheme.CoinYellow);
        world.stageHolder = stage;

        var final = UiKit.Fill(caption.Transform, "FinalStageHolder");
        UiKit.Shape(final, UiSprite.RoundedRectangle, UiTheme.Danger, 65f);
        UiKit.Text(final.Transform, "Label", Platform.GetText("final_stage"), UiTheme.HeadingSize, UiKit.Center, Vector2.Zero,
            new Vector2(580f, 120f), UiTheme.White);
        world.finalStageHolder = final;

        // The fade stays on top of everything.
        var fade = ui.Find("Fade");
        if (fade != null) caption.Transform.SetSiblingIndex(fade.SiblingIndex);
        stage.GameObject.SetActive(false);
        final.GameObject.SetActive(false);
    }
}
