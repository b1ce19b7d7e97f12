namespace Quoril.Desktop;

/// <summary>
/// One command-line option: its name without dashes, the name of its value (null for a switch),
/// its help line, and how it lands in <see cref="HostOptions"/>. Game options have no
/// <see cref="Apply"/> and go to the game by name.
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<HostOptions, string, HostOptions>? Apply)
{
    public bool TakesValue => ValueName != null;

    public bool IsGameOption => Apply == null;
}
