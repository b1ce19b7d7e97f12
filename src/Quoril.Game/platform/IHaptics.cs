namespace Quoril.Game;

/// <summary>The device's vibration motor: one pulse of a length at the default strength.</summary>
public interface IHaptics
{
    void Pulse(int milliseconds);
}
