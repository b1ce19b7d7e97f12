namespace Quoril.Game;

/// <summary>How one sound of the catalogue is made.</summary>
/// <param name="Name">The catalogue entry.</param>
/// <param name="Variations">How many takes the game can pick between, 1 to 3.</param>
/// <param name="Peak">Final peak level, which balances the sound against the others.</param>
/// <param name="Render">Mixes take <c>n</c> (0-based) into a fresh buffer.</param>
internal sealed record SoundRecipe(string Name, int Variations, float Peak, Func<int, SoundBuffer> Render);
