using System.Collections;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The start-up scene's screen: initialises the game data, fills the bar as far as the ads SDK's
/// start-up allows, instantiates the resource catalogue, loads the game scene in the background,
/// fades out and lets the game scene start.
/// </summary>
public sealed class LoadingUI : Component
{
    public Animator? fadeAnimator;

    /// <summary>The progress, 0 to 1, as the bar's fill.</summary>
    public Image? loadingBar;

    public bool resourcesLoaded;

    public static readonly int CLOSE_TRIGGER = Animator.StringToHash("CloseGame");
    public static readonly int OPEN_TRIGGER = Animator.StringToHash("OpenGame");
    public const string GAME_SCENE_NAME = "Game";

    /// <summary>The template of the resource catalogue, instantiated once on the way.</summary>
    public const string RESOURCES_TEMPLATE = "Resources";

    private const float SDK_SHARE = 0.85f;
    private const float RESOURCES_AT = 0.35f;

    // A background load reports 0.9 once it is ready to start; the engine's float arithmetic may
    // land a hair below it, which must not keep the bar waiting for ever.
    private const float READY = 0.9f;
    private const float READY_TOLERANCE = 1e-4f;

    protected override void OnFirstFrame() => StartSequence(Loading());

    private IEnumerator Loading()
    {
        SetFill(0f);
        fadeAnimator?.SetTrigger(OPEN_TRIGGER);
        yield return Wait.Seconds(0.5f);
        var initializer = Initializer();
        initializer.InitializeGameBeforeLoading();
        float step = Time.FrameDeltaTime;
        float progress = 0f;
        do
        {
            progress = MathF.Min(progress + step, SDK_SHARE * SdkProgress());
            if (!resourcesLoaded && progress > RESOURCES_AT)
            {
                resourcesLoaded = true;
                Engine.Instantiate(RESOURCES_TEMPLATE);
            }
            SetFill(progress);
            yield return null;
        } while (progress < SDK_SHARE);

        var load = Engine.Scenes.LoadInBackground(GAME_SCENE_NAME);
        if (load == null) yield break;
        load.AllowActivation = false;
        while (load.Progress < READY - READY_TOLERANCE)
        {
            SetFill(SDK_SHARE + (1f - SDK_SHARE) * MathF.Min(load.Progress / READY, 1f));
            yield return null;
        }
        SetFill(1f);
        yield return Wait.Seconds(0.2f);
        fadeAnimator?.SetTrigger(CLOSE_TRIGGER);
        yield return Wait.Seconds(0.5f);
        initializer.InitializeGameAfterLoading();
        load.AllowActivation = true;
    }

    private void SetFill(float value)
    {
        if (loadingBar != null) loadingBar.FillAmount = value;
    }

    // Without an SDK there is nothing to wait for.
    private static float SdkProgress() => Platform.ads?.InitializationProgress ?? 1f;

    private GameInitializer Initializer()
    {
        var existing = GameInitializer.Instance;
        if (existing.Alive()) return existing!;
        var holder = new GameObject(Engine, "GameInitializer");
        return holder.AddComponent<QuorilInitializer>();
    }
}
