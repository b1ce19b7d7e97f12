namespace Quoril.Game;

/// <summary>The notes of the background loop: its chords bar by bar and its melody.</summary>
internal static class MusicScore
{
    /// <summary>A bar's harmony: the bass root and the three notes of the stab.</summary>
    internal readonly record struct Chord(int Bass, int[] Notes);

    /// <summary>A melody note: where it starts (bar, sixteenth), its pitch and how many sixteenths it lasts.</summary>
    internal readonly record struct Note(int Bar, int Step, int Pitch, int Steps);

    private static readonly Chord C = new(36, new[] { 60, 64, 67 });
    private static readonly Chord G = new(43, new[] { 59, 62, 67 });
    private static readonly Chord Am = new(45, new[] { 57, 60, 64 });
    private static readonly Chord F = new(41, new[] { 57, 60, 65 });

    // Two eight-bar halves; the last bar's G leads back into the first bar's C.
    public static readonly Chord[] Chords = { C, G, Am, F, C, G, F, G, Am, F, C, G, Am, F, G, G };

    public static readonly Note[] Melody = Notes(new[,]
    {
        { 0, 0, 72, 2 }, { 0, 2, 74, 2 }, { 0, 4, 76, 4 }, { 0, 8, 79, 4 }, { 0, 12, 76, 4 },
        { 1, 0, 74, 4 }, { 1, 4, 71, 2 }, { 1, 6, 74, 2 }, { 1, 8, 79, 6 }, { 1, 14, 77, 2 },
        { 2, 0, 76, 4 }, { 2, 4, 72, 2 }, { 2, 6, 76, 2 }, { 2, 8, 81, 4 }, { 2, 12, 79, 4 },
        { 3, 0, 77, 6 }, { 3, 6, 76, 2 }, { 3, 8, 74, 4 }, { 3, 12, 72, 4 },
        { 4, 0, 72, 2 }, { 4, 2, 74, 2 }, { 4, 4, 76, 4 }, { 4, 8, 79, 2 }, { 4, 10, 84, 6 },
        { 5, 0, 83, 4 }, { 5, 4, 79, 4 }, { 5, 8, 74, 4 }, { 5, 12, 79, 4 },
        { 6, 0, 81, 4 }, { 6, 4, 77, 2 }, { 6, 6, 81, 2 }, { 6, 8, 79, 4 }, { 6, 12, 77, 4 },
        { 7, 0, 76, 4 }, { 7, 4, 74, 4 }, { 7, 8, 71, 4 }, { 7, 12, 74, 4 },
        { 8, 0, 69, 4 }, { 8, 4, 72, 4 }, { 8, 8, 76, 6 }, { 8, 14, 74, 2 },
        { 9, 0, 72, 4 }, { 9, 4, 69, 4 }, { 9, 8, 77, 4 }, { 9, 12, 76, 4 },
        { 10, 0, 79, 6 }, { 10, 6, 76, 2 }, { 10, 8, 72, 4 }, { 10, 12, 76, 4 },
        { 11, 0, 74, 8 }, { 11, 8, 71, 4 }, { 11, 12, 67, 4 },
        { 12, 0, 69, 2 }, { 12, 2, 72, 2 }, { 12, 4, 76, 4 }, { 12, 8, 81, 4 }, { 12, 12, 79, 4 },
        { 13, 0, 77, 4 }, { 13, 4, 81, 4 }, { 13, 8, 84, 8 },
        { 14, 0, 83, 4 }, { 14, 4, 81, 2 }, { 14, 6, 79, 2 }, { 14, 8, 77, 4 }, { 14, 12, 74, 4 },
        { 15, 0, 79, 2 }, { 15, 2, 77, 2 }, { 15, 4, 76, 2 }, { 15, 6, 74, 2 }, { 15, 8, 71, 4 }, { 15, 12, 74, 4 },
    });

    private static Note[] Notes(int[,] table)
    {
        var notes = new Note[table.GetLength(0)];
        for (int i = 0; i < notes.Length; i++) notes[i] = new Note(table[i, 0], table[i, 1], table[i, 2], table[i, 3]);
        return notes;
    }
}
