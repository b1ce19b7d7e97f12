namespace Quoril.Engine;

/// <summary>Ends a build started by <see cref="Lifecycle.BeginBuild"/> when disposed.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Lifecycle? lifecycle;

    internal BuildScope(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    public void Dispose() => lifecycle?.EndBuild();
}
