using Quoril.Engine;

namespace Quoril.Game;

/// <summary>One toggle of the options screen: flips its switch, stores the switches at once and shows its state.</summary>
public sealed class SettingsButton : Component
{
    public enum SettingType
    {
        Sound = 0,
        Music = 1,
        Vibration = 2,
    }

    public SettingType settingType;
    public Image? backgroundImage;

    /// <summary>The toggle's caption, dark on the bright "on" face and white on the muted "off" one, so it reads on both.</summary>
    public Label? caption;

    /// <summary>Says "ON" or "OFF", so the state reads without telling the two faces' colours apart.</summary>
    public Label? stateLabel;

    protected override void OnActivate() => Refresh();

    public void Click()
    {
        switch (settingType)
        {
            case SettingType.Sound:
                Prefs.soundEnabled = !Prefs.soundEnabled;
                Audio.enabled = Prefs.soundEnabled;
                break;
            case SettingType.Music:
                Prefs.musicEnabled = !Prefs.musicEnabled;
                // The scene's music follows the switch at once, not only from the next scene.
                if (The.gameLogic.Alive()) The.gameLogic!.ToggleMusic();
                break;
            case SettingType.Vibration:
                Vibration.isEnabled = !Vibration.isEnabled;
                break;
        }
        // After the flip, so the click already follows the new sound setting.
        if (The.gameUI.Alive()) The.gameUI!.ClickFeedback();
        Refresh();
        Prefs.SaveGameSettings();
    }

    public void Refresh() => ToggleBackground(Flag);

    public void ToggleBackground(bool toggle)
    {
        if (backgroundImage == null) return;
        var sprites = The.resources.Alive() ? The.resources!.sprites : null;
        (toggle ? sprites?.settingsButtonEnabled : sprites?.settingsButtonDisabled)?.ApplyTo(backgroundImage);
        if (caption != null) caption.Color = toggle ? UiTheme.Ink : UiTheme.White;
        if (stateLabel != null)
        {
            stateLabel.Text = UiText.Get(toggle ? "switch_on" : "switch_off");
            stateLabel.Color = toggle ? UiTheme.Ink : UiTheme.White;
        }
    }

    private bool Flag => settingType switch
    {
        SettingType.Sound => Prefs.soundEnabled,
        SettingType.Music => Prefs.musicEnabled,
        _ => Vibration.isEnabled,
    };
}
