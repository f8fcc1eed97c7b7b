using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Rendering;

namespace Bridgeworks.Game.Content.Gameplay.Hud;

/// <summary>
/// On a level's cut-scene camera: the level-complete dialog puts the driven vehicle away, so when
/// the camera comes on to show the finished work, this leaves a still copy of the vehicle's look
/// where it stopped, at its goal.
/// </summary>
public sealed class ParkedStandIn : Component
{
    private SceneObject? _copy;

    /// <summary>The vehicle whose look is copied.</summary>
    public SceneObject? Vehicle { get; set; }

    protected override void OnEnabled()
    {
        if (_copy is not null || Vehicle is not { IsDestroyed: false, ActiveInHierarchy: false } vehicle)
        {
            return;
        }

        _copy = Runtime.CreateObject("Parked " + vehicle.Name);
        Copy(vehicle.Transform);
    }

    private void Copy(Transform part)
    {
        if (part.SceneObject.ActiveSelf && part.SceneObject.GetComponent<MeshRenderer>() is { Shape: { } shape } renderer)
        {
            var piece = Runtime.CreateObject(part.SceneObject.Name, _copy!.Transform);
            piece.Transform.Position = part.Position;
            piece.Transform.Rotation = part.Rotation;
            piece.Transform.LocalScale = part.LossyScale;
            var look = piece.AddComponent<MeshRenderer>();
            look.Shape = shape;
            look.Material = renderer.Material;
            look.Color = renderer.Color;
        }

        for (var i = 0; i < part.ChildCount; i++)
        {
            Copy(part.GetChild(i));
        }
    }
}
