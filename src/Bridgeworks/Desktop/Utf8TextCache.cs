using System.Text;

namespace Bridgeworks.Desktop;

/// <summary>
/// Null-terminated UTF-8 copies of the strings drawn, made once per string instance so that a
/// steady frame hands Raylib text without encoding. The copies sit side by side in one buffer made
/// up front, so a string drawn for the first time (the countdown's next second) allocates nothing
/// either. Starts over when the buffer or the number of strings is used up (labels that count up
/// keep making new strings). A copy is valid until the next call.
/// </summary>
internal sealed class Utf8TextCache(int limit)
{
    private const int BufferBytes = 64 * 1024;
    private readonly Dictionary<string, (int Start, int Length)> _texts = new(limit, ReferenceEqualityComparer.Instance);
    private byte[] _buffer = new byte[BufferBytes];
    private int _used;

    public ReadOnlySpan<byte> Get(string text)
    {
        if (_texts.TryGetValue(text, out var kept))
        {
            return _buffer.AsSpan(kept.Start, kept.Length);
        }

        var length = Encoding.UTF8.GetByteCount(text) + 1;
        if (_texts.Count >= limit || _used + length > _buffer.Length)
        {
            _texts.Clear();
            _used = 0;
            if (length > _buffer.Length)
            {
                _buffer = new byte[length * 2];
            }
        }

        var copy = _buffer.AsSpan(_used, length);
        Encoding.UTF8.GetBytes(text, copy);
        copy[^1] = 0;
        _texts[text] = (_used, length);
        _used += length;
        return copy;
    }
}
