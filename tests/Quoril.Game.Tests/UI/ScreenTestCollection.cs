namespace Quoril.Game.Tests.UI;

/// <summary>
/// Screens keep class-wide state (the registry and the current screen), so tests that open them
/// join this collection and run one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ScreenTestCollection
{
    public const string Name = "Screens";
}
