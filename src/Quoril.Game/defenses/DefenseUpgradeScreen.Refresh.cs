namespace Quoril.Game;

// Declared here until the defenses bring the real screen (in this folder); this file goes then.
public sealed partial class DefenseUpgradeScreen
{
    /// <summary>Shows the blueprints and prices afresh; the defenses screen has none to show yet.</summary>
    public void Refresh() { }
}
