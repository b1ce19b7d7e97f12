/*
 * Runs the loading scene frame by frame until the game scene shows its first menu, sampling the
 * bar through a condition that is evaluated as the frames go by. What the samples saw is kept in
 * locals and checked afterwards, together with the scene that ended up active.
 */
using Quoril.Engine;
using Quoril.Game.Tests.Support;
using Quoril.Game.Tests.UI;

namespace Quoril.Game.Tests.Screens;

/// <summary>The start-up scene as the program runs it: the bar fills, the catalogue comes, the game scene opens on its menu.</summary>
[Collection(ScreenTestCollection.Name)]
public class LoadingTests
{
    [Fact]
    public void TheLoadingScreenFillsItsBarAndOpensTheGameSceneOnTheFirstMenu()
    {
        using var game = TestGame.Create();
        GameScenes.Register(game.Engine);
        game.Runner.LoadScene(GameScenes.Loading);
        var loading = game.Engine.FindComponent<LoadingUI>()!;
        var bar = loading.loadingBar!;
        float last = 0f;
        bool catalogue = false;
        bool opened = game.Runner.StepUntil(() =>
        {
            // The loading UI dies with its scene, so the bar is read only while it lives; last
            // then keeps the final fill, which must be 1.
            if (loading.IsAlive)
            {
                Assert.True(bar.FillAmount >= last, "the bar never goes back");
                last = bar.FillAmount;
                // Latches once the catalogue has been seen alive with the bar above 0.35 and up to
                // 0.85; later frames cannot clear it.
                if (The.resources.Alive()) catalogue |= last > 0.35f && last <= 0.85f;
            }
            // The order matters: the menu is looked up only once the UI lives and screens are
            // registered.
            return The.gameUI.Alive() && MenuScreen.screens.Count > 0 && MenuScreen.GetMenuScreen<FirstMainMenu>().open;
        }, 600);
        Assert.True(opened, "the first menu opened; scene " + game.Engine.Scenes.ActiveSceneName + ", bar " + last + "\n" + string.Join("\n", game.Log.Entries.Select(e => e.Level + " " + e.Message)));
        Assert.Equal(1f, last);
        Assert.True(catalogue, "the catalogue was made while the bar was between 0.35 and 0.85");
        Assert.True(GameInitializer.initialized);
        Assert.Equal(GameScenes.Game, game.Engine.Scenes.ActiveSceneName);
    }
}
