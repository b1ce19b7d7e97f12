using Quoril.Engine;
namespace Quoril.Game;

/// <summary>The in-game combo display as the play screen drives it; the match's combo counter implements it.</summary>
public interface IComboCounter
{
    /// <summary>The counter's object (a component's own).</summary>
    Quoril.Engine.GameObject GameObject { get; }

    /// <summary>Shows the counter with the current block streak.</summary>
    void Setup(int value);

    /// <summary>Shows or hides the counter.</summary>
    void Toggle(bool value);
}
