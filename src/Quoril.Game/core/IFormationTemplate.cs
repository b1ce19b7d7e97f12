using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A registered player formation that can build its scene object: the entry under
/// "PlayerFormations/" implements this beside <see cref="IPlayerFormation"/>, so the progression
/// reads its default status without building it and the world builds it when it spawns the defense.
/// </summary>
public interface IFormationTemplate
{
    /// <summary>Builds the formation's object tree; its root carries the <see cref="BlockFormation"/>.</summary>
    ObjectTemplate Template { get; }
}
