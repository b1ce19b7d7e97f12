namespace Quoril.Desktop.Tests;

/// <summary>Window tests share one display and one mouse, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
