namespace Quoril.Game;

// The calls the world makes on a stage's formation, until the real formation lands.
public partial class OpponentFormation
{
    public NeutralFormation? neutralFormation;

    public void SetOpponentsEnabled(bool enabled) { }

    public void SetOpponentsIntelligence(Opponent.Intelligence intelligence) { }

    public void Init(bool isBoss) => GameObject.SetActive(true);

    public void Disable() => GameObject.SetActive(false);
}
