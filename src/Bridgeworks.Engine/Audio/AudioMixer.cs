namespace Bridgeworks.Engine.Audio;

/// <summary>
/// Named float parameters ("BG_Sound", "Music") and the groups whose volumes they drive. Only an
/// exposed parameter can be set or read, as the settings sliders expect; a group's volume
/// parameter is a linear gain, so sliders that feed it should run from 0 to 1.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);

    /// <summary>Makes a parameter settable, with its starting value (an exposed one keeps its value).</summary>
    public void ExposeFloat(string name, float initialValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        _floats.TryAdd(name, initialValue);
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) when it is not exposed.</summary>
    public bool SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_floats.ContainsKey(name))
        {
            return false;
        }

        _floats[name] = value;
        return true;
    }

    public bool TryGetFloat(string name, out float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _floats.TryGetValue(name, out value);
    }

    /// <summary>Adds a group (or returns the one of that name); its volume follows <paramref name="volumeParameter"/>, which is exposed at 1 if it was not.</summary>
    public AudioMixerGroup AddGroup(string name, string? volumeParameter = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_groups.TryGetValue(name, out var existing))
        {
            return existing;
        }

        if (volumeParameter is not null)
        {
            ExposeFloat(volumeParameter, 1f);
        }

        var group = new AudioMixerGroup(this, name, volumeParameter);
        _groups[name] = group;
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.GetValueOrDefault(name);
}
