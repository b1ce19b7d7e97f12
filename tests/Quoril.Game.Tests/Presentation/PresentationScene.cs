using Quoril.Engine;
using Quoril.Game.Tests.Support;

namespace Quoril.Game.Tests.Presentation;

/// <summary>A bound test game with the scene's pool stepped through its first frame, and short test clips.</summary>
public sealed class PresentationScene : IDisposable
{
    public PresentationScene(bool debug = false, IReadOnlyDictionary<string, string>? options = null, Action<ObjectPooling>? beforeStart = null)
    {
        Game = TestGame.Create(gameOptions: options);
        Pool = new GameObject(Engine, "ObjectPooling").AddComponent<ObjectPooling>();
        beforeStart?.Invoke(Pool);
        Game.Runner.Step();
    }

    public TestGame Game { get; }
    public ObjectPooling Pool { get; }
    public GameEngine Engine => Game.Engine;
    public HeadlessRunner Runner => Game.Runner;
    public MemoryLogSink Log => Game.Log;

    /// <summary>A silent mono clip of so many seconds.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    public int Idle<T>() where T : PooledObject
    {
        int n = 0;
        foreach (var p in Pool.availableObjects!) if (p is T) n++;
        return n;
    }

    public int Carriers(string holder) => Engine.Find(holder)!.Transform.ChildCount;

    public void Dispose() => Game.Dispose();
}
