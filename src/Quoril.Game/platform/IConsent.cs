namespace Quoril.Game;

/// <summary>The SDK's data-consent questions.</summary>
public interface IConsent
{
    /// <summary>Whether data-protection consent rules (GDPR) apply to the player; none when unknown.</summary>
    bool? GdprApplies { get; }

    /// <summary>Withdraws the player's consent to data collection.</summary>
    void WithdrawConsent();
}
