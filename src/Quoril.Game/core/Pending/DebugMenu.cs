namespace Quoril.Game;

// Stand-in until the real DebugMenu lands in ui/; delete this file then.
public partial class DebugMenu : MenuScreen
{
    public void Enable() { }
}
