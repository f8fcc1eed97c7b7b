using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;

namespace Bridgeworks.Engine.Tests.Physics;

/// <summary>Writes every report it gets, by the other object's name, and can run an action on the first enter.</summary>
internal sealed class ReportRecorder : Component, ITriggerEnterHandler, ITriggerExitHandler, ICollisionEnterHandler, ITriggerEnter2DHandler
{
    public List<string> Enters { get; } = [];

    public List<string> Exits { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public List<string> Enters2D { get; } = [];

    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Enters.Add(other.SceneObject.Name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Exits.Add(other.SceneObject.Name);

    public void OnCollisionEnter(Collision collision) => Collisions.Add(collision);

    public void OnTriggerEnter2D(Collider2D other) => Enters2D.Add(other.SceneObject.Name);
}
