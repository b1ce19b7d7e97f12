namespace Quoril.Game;

/// <summary>A disc or team skin as the progression sees it: known by its object name.</summary>
public interface ISkin
{
    string name { get; }
}
