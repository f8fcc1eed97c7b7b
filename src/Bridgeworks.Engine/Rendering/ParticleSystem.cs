using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// Sparks, dust or smoke: particles emitted from the object's position in a cone around its up
/// axis, living <see cref="Lifetime"/> seconds while their colour and size ease from start to
/// end values. Simulated on game time in a pool of <see cref="MaxParticles"/> fixed when the
/// component is created; when the pool is full, emission waits for a particle to die.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _pool = [];
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private uint _random = 0x9E3779B9u;

    public int MaxParticles { get; init; } = 128;

    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate { get; set; } = 20f;

    public float Lifetime { get; set; } = 1.5f;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Half-angle of the emission cone around the object's up axis, in degrees.</summary>
    public float SpreadAngle { get; set; } = 25f;

    public Vector3 Gravity { get; set; }

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.6f;

    /// <summary>Glow (added light) rather than smoke (blended over).</summary>
    public bool Additive { get; set; }

    /// <summary>Keeps emitting; otherwise emission stops after <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 5f;

    public bool PlayOnStart { get; set; } = true;

    /// <summary>Systems draw in ascending order, after the meshes.</summary>
    public int SortingOrder { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>Size of the pool; it never grows after creation.</summary>
    public int Capacity => _pool.Length;

    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
    }

    /// <summary>Stops emitting; the particles alive live out their time unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitDebt = 0f;
        if (clear)
        {
            _count = 0;
        }
    }

    /// <summary>Emits up to <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < _pool.Length; i++)
        {
            Spawn();
        }
    }

    public Rgba ColorOf(in Particle particle) => Rgba.Lerp(StartColor, EndColor, particle.Progress);

    public float SizeOf(in Particle particle) => float.Lerp(StartSize, EndSize, particle.Progress);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (the update does this each frame).</summary>
    public void Simulate(float dt)
    {
        Age(dt);
        if (!IsPlaying)
        {
            return;
        }

        _playTime += dt;
        if (!Looping && _playTime >= Duration)
        {
            IsPlaying = false;
            return;
        }

        _emitDebt += EmissionRate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_count < _pool.Length)
            {
                Spawn();
            }
        }
    }

    protected internal override void OnCreate()
    {
        _pool = new Particle[Math.Max(0, MaxParticles)];
        _random ^= (uint)SceneObject.Id * 2654435761u;
    }

    protected internal override void OnEnabled() => Runtime.GetSystem<RenderRegistry>().ParticleSystems.Add(this);

    protected internal override void OnDisabled() => Runtime.GetSystem<RenderRegistry>().ParticleSystems.Remove(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    private void Age(float dt)
    {
        var gravity = Gravity * dt;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the live ones packed at the front: the last one takes this slot.
                _pool[i] = _pool[_count - 1];
                _count--;
                i--;
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }
    }

    private void Spawn()
    {
        var spread = SpreadAngle * MathF.PI / 180f;
        var polar = spread * MathF.Sqrt(NextFloat());
        var azimuth = NextFloat() * MathF.Tau;
        var (sinP, cosP) = MathF.SinCos(polar);
        var (sinA, cosA) = MathF.SinCos(azimuth);
        var local = new Vector3(sinP * cosA, cosP, sinP * sinA);
        _pool[_count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Transform.TransformDirection(local) * StartSpeed,
            Age = 0f,
            Lifetime = Lifetime * (0.8f + (0.4f * NextFloat())),
        };
    }

    private float NextFloat()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777216f;
    }
}
