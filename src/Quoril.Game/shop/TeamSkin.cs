using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A team's colour scheme, known by its name: the team colour (catch and throw effects, ghost
/// discs), the background colour (the camera's when this is the enemy skin), the disc trail's
/// gradient and the material of the team's pawns and of the disc's team-coloured parts.
/// Shared and never changed at run time.
/// </summary>
public sealed class TeamSkin : ISkin
{
    private static readonly Color DefaultBlue = new(0.2f, 0.45f, 0.95f);

    public TeamSkin(string name, Color color, Color backgroundColor, Gradient trailGradient, Material material)
    {
        this.name = name;
        this.color = color;
        this.backgroundColor = backgroundColor;
        this.trailGradient = trailGradient;
        this.material = material;
    }

    public TeamSkin(string name)
        : this(name, DefaultBlue, DefaultBlue, Gradient.Between(DefaultBlue, DefaultBlue), new Material(name)) { }

    public string name { get; }

    public Color color;
    public Color backgroundColor;
    public Gradient trailGradient;
    public Material material;

    public override string ToString() => name;
}
