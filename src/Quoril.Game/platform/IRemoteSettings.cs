namespace Quoril.Game;

/// <summary>The source of the current <see cref="Quoril.Game.GameConfig"/> (the SDK's remote configuration).</summary>
public interface IRemoteSettings
{
    /// <summary>The record in force; callers read it each time they need a value.</summary>
    GameConfig GameConfig { get; }
}
