/*
 * Builds the options dialog in one pass and hands back the OptionsScreen with the references it
 * needs to the title, the social block and the consent button. Build lays out the card from top to
 * bottom, and the Toggle and Social helpers each make a pill button, attach the component that
 * holds its behaviour, fill that component's fields and bind the click to it. Toggles are not
 * returned, since each one works through its own SettingsButton, while the social buttons are
 * stored on the screen.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The options card: three toggles, the social pages with their bonus, privacy, debug and back.</summary>
public static class OptionsScreenTemplate
{
    public static readonly Vector2 CardSize = new(900f, 1360f);

    public static OptionsScreen Build(Transform parent)
    {
        var screen = UiKit.Screen<OptionsScreen>(parent, "OptionsScreen", dimmed: true);
        var card = UiKit.Dialog(screen.Transform, "Card", CardSize, UiText.Get("options"));
        // The dialog makes its own title, so the label is looked up by the child name "Title";
        // renaming that child breaks this line at build time.
        screen.title = card.Transform.Find("Title")!.GameObject.GetComponent<Label>();
        var t = card.Transform;
        // Rows step down by 160 and are 130 high, which leaves a gap of 30 between toggles.
        Toggle(t, "SoundToggle", "sound", SettingsButton.SettingType.Sound, -190f);
        Toggle(t, "MusicToggle", "music", SettingsButton.SettingType.Music, -350f);
        Toggle(t, "VibrationToggle", "vibration", SettingsButton.SettingType.Vibration, -510f);

        var social = UiKit.Box(t, "SocialButtons", UiKit.Top, new Vector2(0f, -650f), new Vector2(780f, 360f));
        screen.socialButtons = social;
        UiKit.Text(social.Transform, "Heading", UiText.Get("follow_us"), UiTheme.SmallSize, UiKit.Top, Vector2.Zero, new Vector2(780f, 60f), UiTheme.MutedInk);
        // The four buttons form a two by two grid: columns 400 apart for a width of 370 and rows
        // 140 apart for a height of 110, so both gaps are 30.
        screen.tavrinFacebook = Social(social.Transform, SocialButton.TypeOfSocial.TavrinFacebook, "tavrin_facebook", new Vector2(-200f, -90f));
        screen.tavrinInstagram = Social(social.Transform, SocialButton.TypeOfSocial.TavrinInstagram, "tavrin_instagram", new Vector2(200f, -90f));
        screen.ondralFacebook = Social(social.Transform, SocialButton.TypeOfSocial.OndralFacebook, "ondral_facebook", new Vector2(-200f, -230f));
        screen.ondralInstagram = Social(social.Transform, SocialButton.TypeOfSocial.OndralInstagram, "ondral_instagram", new Vector2(200f, -230f));

        // Privacy (only where consent rules apply) and debug side by side, centred whichever shows.
        var extras = UiKit.Box(t, "Extras", UiKit.Bottom, new Vector2(0f, 200f), new Vector2(780f, 96f));
        // The row layout places the children, so both buttons pass a zero position. Together they
        // take 340 + 40 + 340 = 720 of the 780 available.
        extras.GameObject.AddComponent<RowLayout>().spacing = 40f;
        screen.withdrawConsent = UiKit.PillButton(extras.Transform, "WithdrawConsent", UiText.Get("withdraw_consent"), UiKit.Center, Vector2.Zero,
            new Vector2(340f, 96f), UiTheme.Neutral, textColor: UiTheme.Ink).OnClick(screen.ShowPrivacyInfo);
        UiKit.PillButton(extras.Transform, "DebugButton", UiText.Get("debug"), UiKit.Center, Vector2.Zero, new Vector2(340f, 96f),
            UiTheme.Neutral, textColor: UiTheme.MutedInk).OnClick(screen.DebugButton);
        UiKit.PillButton(t, "BackButton", UiText.Get("back"), UiKit.Bottom, new Vector2(0f, 50f), new Vector2(500f, 120f),
            UiTheme.Secondary, icon: "back").OnClick(screen.BackButton);
        return screen;
    }

    private static void Toggle(Transform parent, string name, string key, SettingsButton.SettingType type, float y)
    {
        var button = UiKit.PillButton(parent, name, UiText.Get(key), UiKit.Top, new Vector2(0f, y), new Vector2(720f, 130f),
            UiTheme.Neutral, textColor: UiTheme.Ink);
        // A flat switch on the card: its face takes the catalogue's on and off sprites, corners included.
        button.Transform.Find("Shadow")!.GameObject.SetActive(false);
        var setting = button.GameObject.AddComponent<SettingsButton>();
        setting.settingType = type;
        // The cast throws if the pill button's target graphic is ever something other than an
        // Image.
        setting.backgroundImage = (Image)button.TargetGraphic!;
        setting.caption = button.Caption();
        setting.stateLabel = UiKit.Text(button.Transform, "State", UiText.Get("switch_on"), UiTheme.BodySize, UiKit.Right, new Vector2(-40f, 0f),
            new Vector2(140f, 100f), UiTheme.Ink, TextAlignment.MiddleRight);
        button.OnClick(setting.Click);
    }

    private static SocialButton Social(Transform parent, SocialButton.TypeOfSocial type, string key, Vector2 position)
    {
        var button = UiKit.PillButton(parent, type.ToString(), UiText.Get(key), UiKit.Top, position, new Vector2(370f, 110f),
            UiTheme.Neutral, textColor: UiTheme.Ink);
        var social = button.GameObject.AddComponent<SocialButton>();
        social.typeOfSocial = type;
        social.button = button;
        // The offset pushes the badge past the button's top-right corner, 10 to the right and 30
        // up, so half of its height of 60 stands above the button.
        var badge = UiKit.Box(button.Transform, "Bonus", UiKit.TopRight, new Vector2(10f, 30f), new Vector2(130f, 60f));
        social.background = UiKit.Shape(badge, UiSprite.RoundedRectangle, UiTheme.CoinYellow, 30f);
        social.coins = UiKit.Text(badge.Transform, "Coins", "", 38f, UiKit.Center, Vector2.Zero, new Vector2(120f, 56f), UiTheme.Ink);
        button.OnClick(social.VisitAndGetCoins);
        return social;
    }
}
