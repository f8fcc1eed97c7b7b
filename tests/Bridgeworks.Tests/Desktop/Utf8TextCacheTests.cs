using System.Text;
using Bridgeworks.Desktop;
using Bridgeworks.Engine.UI;

namespace Bridgeworks.Tests.Desktop;

public sealed class Utf8TextCacheTests
{
    public static TheoryData<int, int> Rounds => new()
    {
        // limit, texts drawn in turn (the cache starts over every `limit` new strings)
        { 512, 40 },
        { 3, 40 },
        { 1, 5 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Every_text_comes_back_as_its_own_utf8_with_a_closing_zero_however_often_the_cache_starts_over(int limit, int count)
    {
        var cache = new Utf8TextCache(limit);
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            // Short clock texts, accented words, and now and then one longer than the whole buffer.
            texts[i] = (i % 7) switch
            {
                0 => $"{i / 60}:{i % 60:00}",
                3 => "Grüße, Kräne " + i,
                6 => new string((char)('a' + (i % 26)), 70_000 + i),
                _ => "Time left 1:0" + i,
            };
        }

        for (var round = 0; round < 2; round++)
        {
            foreach (var text in texts)
            {
                byte[] expected = [.. Encoding.UTF8.GetBytes(text), 0];
                Assert.True(cache.Get(text).SequenceEqual(expected), text.Length > 40 ? $"{text.Length} chars" : text);

                // A stretch of the same string (a label's line) is a text of its own.
                var (start, length) = (1, text.Length - 2);
                byte[] part = [.. Encoding.UTF8.GetBytes(text.Substring(start, length)), 0];
                Assert.True(cache.Get(new LabelLine(text, start, length)).SequenceEqual(part), text.Length > 40 ? $"part of {text.Length} chars" : text);
            }
        }
    }
}
