namespace Quoril.Engine;

/// <summary>
/// A named function that builds an object tree; <see cref="GameEngine.Instantiate(ObjectTemplate, Transform?)"/>
/// runs it to make a fresh copy. The builder returns the root it made.
/// </summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name, Func<GameEngine, GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Func<GameEngine, GameObject> Build { get; }

    public override string ToString() => Name;
}
