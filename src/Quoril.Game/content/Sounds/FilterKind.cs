namespace Quoril.Game;

/// <summary>The filter a <see cref="Voice"/> passes through.</summary>
internal enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
