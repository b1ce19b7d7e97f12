using Quoril.Engine;
using System.Numerics;

namespace Quoril.Game;

/// <summary>The exit prompt: a question and two answers.</summary>
public static class ExitGameScreenTemplate
{
    public static ExitGameScreen Build(Quoril.Engine.Transform parent)
    {
        var screen = UiKit.Screen<ExitGameScreen>(parent, "ExitGameScreen", dimmed: true);
        // A prompt over whatever is showing: it neither closes that screen nor takes its place as the current one.
        screen.closePreviousMenu = false;
        screen.autoOrder = false;
        var card = UiKit.Dialog(screen.Transform, "Card", new Vector2(860f, 620f), UiText.Get("exit_title"));
        screen.description = UiKit.Text(card.Transform, "Question", UiText.Get("exit_question"), UiTheme.BodySize, UiKit.Top,
            new Vector2(0f, -180f), new Vector2(760f, 140f), UiTheme.MutedInk);
        UiKit.PillButton(card.Transform, "QuitButton", UiText.Get("quit"), UiKit.Bottom, new Vector2(-200f, 60f), new Vector2(340f, 130f),
            UiTheme.Danger).OnClick(screen.QuitGameButton);
        UiKit.PillButton(card.Transform, "ReturnButton", UiText.Get("keep_playing"), UiKit.Bottom, new Vector2(200f, 60f), new Vector2(340f, 130f),
            UiTheme.Primary).OnClick(screen.ReturnToGamebutton);
        return screen;
    }
}
