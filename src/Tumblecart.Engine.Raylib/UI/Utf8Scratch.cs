using System.Text;

namespace Tumblecart.Engine.Raylib.UI;

/// <summary>A reused NUL-terminated UTF-8 buffer for passing text spans to raylib without allocating (main thread only).</summary>
internal static class Utf8Scratch
{
    private static byte[] _buffer = new byte[512];

    /// <summary>Encodes <paramref name="text"/> and returns the buffer; it stays valid until the next call.</summary>
    public static byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_buffer.Length < needed)
            _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[written] = 0;
        return _buffer;
    }
}
