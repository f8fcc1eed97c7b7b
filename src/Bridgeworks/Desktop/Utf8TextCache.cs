using System.Text;

namespace Bridgeworks.Desktop;

/// <summary>
/// Null-terminated UTF-8 copies of the strings drawn, made once per string instance so that a
/// steady frame hands Raylib text without encoding or allocating. Starts over when it grows past
/// its limit (labels that count up keep making new strings).
/// </summary>
internal sealed class Utf8TextCache(int limit)
{
    private readonly Dictionary<string, byte[]> _texts = new(ReferenceEqualityComparer.Instance);

    public byte[] Get(string text)
    {
        if (_texts.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (_texts.Count >= limit)
        {
            _texts.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _texts[text] = bytes;
        return bytes;
    }
}
