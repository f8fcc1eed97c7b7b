using System.Numerics;

namespace Bridgeworks.Engine.Animation;

/// <summary>Keys of one vector value in time order, read linearly between keys and held before the first and after the last.</summary>
internal sealed class KeyframeCurve
{
    private readonly List<float> _times = [];
    private readonly List<Vector3> _values = [];

    public int Count => _times.Count;

    public float EndTime => _times.Count == 0 ? 0f : _times[^1];

    /// <summary>Adds a key, keeping time order; a key at an existing time replaces it.</summary>
    public void Add(float time, Vector3 value)
    {
        var at = _times.Count;
        while (at > 0 && _times[at - 1] > time)
        {
            at--;
        }

        if (at > 0 && _times[at - 1] == time)
        {
            _values[at - 1] = value;
            return;
        }

        _times.Insert(at, time);
        _values.Insert(at, value);
    }

    public Vector3 Sample(float time)
    {
        if (time <= _times[0])
        {
            return _values[0];
        }

        for (var i = 1; i < _times.Count; i++)
        {
            if (time < _times[i])
            {
                var t = (time - _times[i - 1]) / (_times[i] - _times[i - 1]);
                return Vector3.Lerp(_values[i - 1], _values[i], t);
            }
        }

        return _values[^1];
    }
}
