using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Consent without a consent service: the rules apply only when started with --gdpr; a
/// withdrawal is kept in the preferences under "ConsentWithdrawn".
/// </summary>
public sealed class LocalConsent : IConsent
{
    public const string WITHDRAWN_KEY = "ConsentWithdrawn";

    private readonly GameEngine engine;

    public LocalConsent(GameEngine engine)
    {
        this.engine = engine;
        GdprApplies = engine.Options.GameOptions.ContainsKey(Platform.OPTION_GDPR);
    }

    public bool? GdprApplies { get; }

    public bool Withdrawn => engine.Storage.Prefs.GetInt(WITHDRAWN_KEY) > 0;

    public void WithdrawConsent()
    {
        engine.Storage.Prefs.SetInt(WITHDRAWN_KEY, 1);
        engine.Log.Debug("Data consent withdrawn");
    }
}
