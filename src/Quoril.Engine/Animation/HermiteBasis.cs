namespace Quoril.Engine;

/// <summary>
/// The weights of a cubic Hermite segment at one time: of the start value, of the start slope
/// (with the segment's span in it), of the end value and of the end slope. Curves keyed at the
/// same times share them, so a clip works them out once for all such tracks.
/// </summary>
internal readonly record struct HermiteBasis(float StartValue, float StartSlope, float EndValue, float EndSlope);
