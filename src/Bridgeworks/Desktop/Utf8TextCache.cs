using System.Runtime.CompilerServices;
using System.Text;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Desktop;

/// <summary>
/// Null-terminated UTF-8 copies of the texts drawn, made once per string instance (or stretch of
/// one: a line of a label) so that a steady frame hands Raylib text without encoding. The copies
/// sit side by side in one buffer made up front, so a text drawn for the first time (the
/// countdown's next second, a message's lines) allocates nothing either. Starts over when the
/// buffer or the number of texts is used up (labels that count up keep making new strings). A
/// copy is valid until the next call.
/// </summary>
internal sealed class Utf8TextCache(int limit)
{
    private const int BufferBytes = 64 * 1024;
    private readonly Dictionary<LabelLine, (int Start, int Length)> _texts = new(limit, SameStretch.Instance);
    private byte[] _buffer = new byte[BufferBytes];
    private int _used;

    public ReadOnlySpan<byte> Get(string text) => Get(new LabelLine(text, 0, text.Length));

    /// <summary>The copy of a stretch of a string (a label's line, say).</summary>
    public ReadOnlySpan<byte> Get(LabelLine key)
    {
        if (_texts.TryGetValue(key, out var kept))
        {
            return _buffer.AsSpan(kept.Start, kept.Length);
        }

        var chars = key.Text.AsSpan(key.Start, key.Length);
        var bytes = Encoding.UTF8.GetByteCount(chars) + 1;
        if (_texts.Count >= limit || _used + bytes > _buffer.Length)
        {
            _texts.Clear();
            _used = 0;
            if (bytes > _buffer.Length)
            {
                _buffer = new byte[bytes * 2];
            }
        }

        var copy = _buffer.AsSpan(_used, bytes);
        Encoding.UTF8.GetBytes(chars, copy);
        copy[^1] = 0;
        _texts[key] = (_used, bytes);
        _used += bytes;
        return copy;
    }

    /// <summary>The same string instance and the same stretch of it: a new string with equal text is a new entry.</summary>
    private sealed class SameStretch : IEqualityComparer<LabelLine>
    {
        public static readonly SameStretch Instance = new();

        public bool Equals(LabelLine x, LabelLine y) => ReferenceEquals(x.Text, y.Text) && x.Start == y.Start && x.Length == y.Length;

        public int GetHashCode(LabelLine obj) => HashCode.Combine(RuntimeHelpers.GetHashCode(obj.Text), obj.Start, obj.Length);
    }
}
