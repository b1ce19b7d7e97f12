namespace Quoril.Game;

public sealed partial class GameLogic
{
    /// <summary>The phase of the game scene; stored as a 32-bit integer.</summary>
    public enum GameState
    {
        MainMenu = 0,
        Gameplay = 1,
        GameOver = 2,
        LevelComplete = 3,
        LuckyBox = 4,
        LuckyBoxOpened = 5,
        Defenses = 6,
        Repair = 7,
        Shop = 8,
        DefenseShowcase = 9,
    }
}
