using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The SDK's rate-app hook: it only notes that the game showed its own prompt.</summary>
public sealed class LocalRateApp : IRateApp
{
    private readonly Log log;

    public LocalRateApp(Log log) => this.log = log;

    public int promptsShown { get; private set; }

    public void CustomPromptShown()
    {
        promptsShown++;
        log.Debug("Rate-app prompt shown by the game");
    }
}
