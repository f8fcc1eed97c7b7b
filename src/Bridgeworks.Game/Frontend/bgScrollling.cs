using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Content;

namespace Bridgeworks.Game.Frontend;

/// <summary>
/// Scrolls the texture of its renderer's material along u with game time and starts the menu's two
/// particle effects. The material is shared, so everything drawn with it scrolls together; switching
/// the component off puts the material's offset back as it was found.
/// </summary>
public class bgScrollling : Component
{
    private const int ParticleDrawOrder = 50;
    private static readonly string[] ParticleObjects = [SceneNames.FrontEnd.Collision, SceneNames.FrontEnd.Partical1];

    public float speed;
    public Vector2 savedOffset;

    private Material? _material;

    protected override void OnStart()
    {
        _material = GetComponent<MeshRenderer>()?.Material;
        if (_material is not null)
        {
            savedOffset = _material.MainTextureOffset;
        }

        foreach (var name in ParticleObjects)
        {
            if (Find(name)?.GetComponent<ParticleSystem>() is { } particles)
            {
                particles.SortingOrder = ParticleDrawOrder;
                particles.Play();
            }
        }
    }

    protected override void OnUpdate()
    {
        var u = Wrap(Time.Time * speed);

        // A debug line, so the console stays quiet unless asked for this much.
        Log.Debug("X1 :" + u.ToString(CultureInfo.InvariantCulture));
        if (_material is not null)
        {
            _material.MainTextureOffset = new Vector2(u, 0f);
        }
    }

    protected override void OnDisabled()
    {
        if (_material is not null)
        {
            _material.MainTextureOffset = savedOffset;
        }
    }

    /// <summary>The value wrapped into [0, 1).</summary>
    internal static float Wrap(double value)
    {
        var u = (float)(value - Math.Floor(value));
        return u >= 1f ? 0f : u;
    }
}
