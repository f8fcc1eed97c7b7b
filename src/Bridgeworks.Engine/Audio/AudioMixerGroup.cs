namespace Bridgeworks.Engine.Audio;

/// <summary>
/// A channel of the mixer that sources are routed to (<see cref="AudioSource.OutputGroup"/>). Its
/// volume is the mixer float named <see cref="VolumeParameter"/>, a linear gain (0 silent, 1 as
/// recorded, never below 0), or 1 when it has none.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public string? VolumeParameter { get; }

    public float Volume =>
        VolumeParameter is not null && Mixer.TryGetFloat(VolumeParameter, out var gain) ? MathF.Max(0f, gain) : 1f;

    public override string ToString() => Name;
}
