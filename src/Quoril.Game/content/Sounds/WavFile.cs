/*
 * Saves rendered sounds as a 44-byte RIFF header followed by the interleaved samples as 16-bit
 * integers. WriteAll has the catalogue render everything before it reads the takes and the music,
 * then hands each one to Write, which replaces a file of the same name.
 */
using System.Text;

namespace Quoril.Game;

/// <summary>Writes sounds as 16-bit PCM WAV files, for listening to them outside the game.</summary>
internal static class WavFile
{
    public static void Write(string path, SoundPcm sound)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        int dataBytes = sound.Samples.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own 8 bytes: 4 for "WAVE", 24 for the format chunk and 8
        // for the data header make 36.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)sound.Channels);
        writer.Write(sound.SampleRate);
        writer.Write(sound.SampleRate * sound.Channels * 2);
        writer.Write((short)(sound.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping first keeps a sample beyond full scale from wrapping to the opposite sign; 1
        // becomes 32767 and -1 becomes -32767.
        foreach (float sample in sound.Samples)
            writer.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
    }

    /// <summary>Writes every take of every entry and the music into <paramref name="folder"/>.</summary>
    public static void WriteAll(SoundCatalogue catalogue, string folder)
    {
        Directory.CreateDirectory(folder);
        catalogue.RenderAll();
        foreach (string name in SoundCatalogue.Names)
            foreach (var take in catalogue.GetVariations(name))
                Write(Path.Combine(folder, take.Name + ".wav"), take);
        Write(Path.Combine(folder, SoundCatalogue.MusicName + ".wav"), catalogue.Music);
    }
}
