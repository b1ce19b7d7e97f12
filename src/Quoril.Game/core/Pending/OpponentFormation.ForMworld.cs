using Quoril.Engine;

namespace Quoril.Game;

// The calls the world makes on a stage's formation, until the real formation lands.
public partial class OpponentFormation
{
    public NeutralFormation? neutralFormation;

    /// <summary>Builds a fresh copy of this formation (set on registered entries).</summary>
    public ObjectTemplate? template;

    public void SetOpponentsEnabled(bool enabled) { }

    public void SetOpponentsIntelligence(Opponent.Intelligence intelligence) { }

    public void Init(bool isBoss) => GameObject.SetActive(true);

    public void Disable() => GameObject.SetActive(false);
}
