using Quoril.Engine;

namespace Quoril.Game;

// Declared here until the defenses bring the real one (defenses/); this file goes then.
public partial class DefensesArena : Component
{
    public void InitializeBlueprints() { }

    public void Enable() { }

    public void Disable() { }
}
