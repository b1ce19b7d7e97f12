using System.Text;

namespace Quoril.Desktop;

/// <summary>A reusable, null-terminated UTF-8 buffer for handing text runs to raylib without allocating.</summary>
internal sealed class Utf8Text
{
    private byte[] buffer = new byte[256];

    /// <summary>Encodes the text; the returned array stays valid until the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (max > buffer.Length) buffer = new byte[Math.Max(max, buffer.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        return buffer;
    }
}
