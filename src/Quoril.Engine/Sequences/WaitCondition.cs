namespace Quoril.Engine;

/// <summary>A wait until a condition holds (or stops holding).</summary>
public sealed class WaitCondition
{
    public WaitCondition(Func<bool> condition, bool expected)
    {
        Condition = condition;
        Expected = expected;
    }

    public Func<bool> Condition { get; }
    public bool Expected { get; }
}
