using Quoril.Engine;

namespace Quoril.Game;

/// <summary>A stage's obstacles: a block formation of team Neutral that the disc bounces off.</summary>
public sealed class NeutralFormation : Component
{
    public BlockFormation? blockFormation;

    public void Init()
    {
        blockFormation = GetComponent<BlockFormation>();
        blockFormation?.Init(TeamType.Neutral, false, false);
        GameObject.SetActive(true);
    }

    public void Disable() => GameObject.SetActive(false);
}
