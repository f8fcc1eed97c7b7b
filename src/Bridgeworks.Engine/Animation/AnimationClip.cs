namespace Bridgeworks.Engine.Animation;

/// <summary>
/// A named, keyframed motion of an object and its children, played by a <see cref="ClipPlayer"/>.
/// Build it once (at scene set-up) and share it between players.
/// <code>
/// var clip = new AnimationClip("pump");
/// clip.Track("Handle").RotationKey(0f, Vector3.Zero).RotationKey(0.5f, new Vector3(40f, 0f, 0f)).RotationKey(1f, Vector3.Zero);
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];

    public AnimationClip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Seconds from the start to the last key of any track.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var track in _tracks)
            {
                length = MathF.Max(length, track.EndTime);
            }

            return length;
        }
    }

    /// <summary>The track of the object at <paramref name="path"/> below the player's object ("" for the object itself), made on first use.</summary>
    public AnimationTrack Track(string path = "")
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var track in _tracks)
        {
            if (track.Path == path)
            {
                return track;
            }
        }

        var added = new AnimationTrack(path);
        _tracks.Add(added);
        return added;
    }
}
