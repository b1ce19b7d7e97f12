using Quoril.Engine;

namespace Quoril.Game;

/// <summary>A full-screen overlay with one line of text that keeps touches from the screens and the arena.</summary>
public sealed class InteractivityBlocker : Component
{
    public Label? blockerText;

    public void Show(string blockerText)
    {
        GameObject.SetActive(true);
        if (this.blockerText != null) this.blockerText.Text = blockerText;
    }

    public void Hide() => GameObject.SetActive(false);
}
