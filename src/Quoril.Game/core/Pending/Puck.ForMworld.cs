namespace Quoril.Game;

// The disc calls the world's stage change and slow motion make, until the real disc lands.
public partial class Puck
{
    public void DisableElectrified() { }

    public void SetVisibility(bool visible) { }
}
