using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The team colour schemes: the player's blue, the boss's, the neutral ones, and the enemy skins
/// in the order they are worn. Each background is a deep, calm shade of its team colour, so the
/// arena reads against it and a new enemy skin changes the whole scene's mood.
/// </summary>
public static class TeamSkins
{
    public static TeamSkin Player() => Make("Blue", "#3D7BFF", "#1B2F5E");

    public static TeamSkin Boss() => Make("Boss", "#2B2D42", "#3B1C32");

    public static TeamSkin Neutral() => Make("Neutral", "#B8C0CC", "#3A4150");

    /// <summary>The skin a disc of team Neutral wears.</summary>
    public static TeamSkin NeutralPuck() => Make("NeutralPuck", "#F1F3F7", "#3A4150");

    /// <summary>Green first: it is the skin a new player meets.</summary>
    public static List<TeamSkin> Enemies() => new()
    {
        Make(Var.DEFAULT_ENEMY_TEAM_SKIN, "#2EC46D", "#173D33"),
        Make("Red", "#F0434B", "#45202A"),
        Make("Purple", "#9B5CF6", "#2D2150"),
        Make("Orange", "#FF8A2A", "#4A2B1A"),
        Make("Pink", "#FF5FA8", "#47213C"),
        Make("Yellow", "#F6C531", "#3F3518"),
        Make("Teal", "#1FC2C2", "#163C44"),
    };

    private static TeamSkin Make(string name, string colorHex, string backgroundHex)
    {
        var color = Color.FromHex(colorHex);
        // The trail leaves the disc in the team colour and thins out to nothing.
        var trail = new Gradient(
            [new GradientColorKey(color, 0f), new GradientColorKey(Color.Lerp(color, Color.White, 0.45f), 1f)],
            [new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0f, 1f)]);
        var material = new Material(name + " Team") { Color = color };
        return new TeamSkin(name, color, Color.FromHex(backgroundHex), trail, material);
    }
}
