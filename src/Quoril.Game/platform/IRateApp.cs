namespace Quoril.Game;

/// <summary>The SDK's custom rate-app hook: the game tells it that it shows its own rating prompt.</summary>
public interface IRateApp
{
    void CustomPromptShown();
}
