namespace Bridgeworks.Engine.Ads;

/// <summary>One ad request: built fresh for each load, optionally with keywords.</summary>
public sealed class AdRequest
{
    private readonly List<string> _keywords = [];

    public IReadOnlyList<string> Keywords => _keywords;

    public AdRequest AddKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        _keywords.Add(keyword);
        return this;
    }
}
