using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Animation;

/// <summary>
/// Plays one of its object's clips once, on game time (it stands still at time scale 0 and while
/// the object is inactive or the player disabled). <see cref="Play()"/> starts the default clip
/// (the first one added) from its first key and applies that pose at once; the clip then runs in
/// the frames after the request and stops on its last pose. Playing again restarts it; playing
/// another clip replaces the one playing. Tracks whose child is missing are skipped.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<AnimationClip> _clips = [];
    private readonly List<Transform?> _targets = [];
    private AnimationClip? _playing;
    private long _requestFrame;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    public bool IsPlaying => _playing is not null;

    /// <summary>The clip playing now, or null.</summary>
    public AnimationClip? Current => _playing;

    /// <summary>Seconds into the clip playing now.</summary>
    public float ClipTime { get; private set; }

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips.Add(clip);
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => _clips.Count > 0 && Start(_clips[0]);

    /// <summary>Plays the clip with exactly this name; false (and nothing changes) when there is none.</summary>
    public bool Play(string name)
    {
        foreach (var clip in _clips)
        {
            if (clip.Name == name)
            {
                return Start(clip);
            }
        }

        return false;
    }

    /// <summary>Stops where it is; the pose stays as it is.</summary>
    public void Stop() => _playing = null;

    protected internal override void OnUpdate()
    {
        if (_playing is null || Runtime.Time.FrameCount == _requestFrame)
        {
            return;
        }

        ClipTime += Runtime.Time.DeltaTime;
        var length = _playing.Length;
        if (ClipTime >= length)
        {
            ClipTime = length;
            Pose();
            _playing = null;
            return;
        }

        Pose();
    }

    private bool Start(AnimationClip clip)
    {
        ThrowIfDestroyed();
        _playing = clip;
        ClipTime = 0f;
        _requestFrame = Runtime.Time.FrameCount;

        // Children are looked up once a play, so the frames that follow do no name searches.
        _targets.Clear();
        foreach (var track in clip.Tracks)
        {
            _targets.Add(track.Resolve(Transform));
        }

        Pose();
        return true;
    }

    private void Pose()
    {
        var tracks = _playing!.Tracks;
        for (var i = 0; i < tracks.Count && i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (target is not null && !target.SceneObject.IsDestroyed)
            {
                tracks[i].Apply(target, ClipTime);
            }
        }
    }
}
