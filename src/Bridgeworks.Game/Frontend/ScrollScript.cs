using System.Numerics;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Frontend;

/// <summary>Moves its object endlessly along its own axes: a strip that keeps scrolling by.</summary>
public class ScrollScript : Component
{
    public Vector2 speed = new(3f, 0f);
    public Vector2 direction = new(-1f, 0f);

    protected override void OnUpdate()
    {
        var step = new Vector3(speed.X * direction.X, speed.Y * direction.Y, 0f) * Time.DeltaTime;
        Transform.Position += Transform.TransformDirection(step);
    }
}
