using Quoril.Engine;

namespace Quoril.Game;

// What the blocks' formation content sets on an opponent formation until the real one lands;
// folded in by the formation's owner.
public partial class OpponentFormation
{
    /// <summary>The stage's neutral obstacles, if any.</summary>
    public NeutralFormation? neutralFormation;

    /// <summary>Builds a fresh copy of this formation (set on registered entries).</summary>
    public ObjectTemplate? template;
}
