using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Tweening;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;

namespace Bridgeworks.Game.Machines;

/// <summary>
/// The vehicle objectives' calls into the vehicles, cameras, panels and cranes, each one line, so
/// the objective rows read as what they do.
/// </summary>
internal static class VehicleLinks
{
    public const string Truck = SceneNames.World.HillMiningTruck;
    public const string Roller = SceneNames.World.Roller;

    /// <summary>Switches off the guidance arrow that the vehicle of this name carries.</summary>
    public static void ArrowOff(Runtime runtime, string vehicle)
    {
        var arrow = runtime.Find(vehicle)?.GetComponent<ArrowHandler>();
        if (arrow is not null)
        {
            arrow.Enabled = false;
        }
    }

    public static void SetControllerEnabled(Runtime runtime, string vehicle, bool enabled)
    {
        var controller = runtime.Find(vehicle)?.GetComponent<VehicleController>();
        if (controller is not null)
        {
            controller.ControllerEnabled = enabled;
        }
    }

    public static void SetKinematic(Runtime runtime, string vehicle, bool kinematic)
    {
        var body = runtime.Find(vehicle)?.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.IsKinematic = kinematic;
        }
    }

    /// <summary>Switches off the camera component of "Camera".</summary>
    public static void SceneCameraOff(Runtime runtime)
    {
        var camera = runtime.Find(SceneNames.World.Camera)?.GetComponent<Camera>();
        if (camera is not null)
        {
            camera.Enabled = false;
        }
    }

    /// <summary>Aims the follow camera at the object of this name, when there is one.</summary>
    public static void FollowTarget(Runtime runtime, string target)
    {
        var camera = runtime.FindComponent<FollowCamera>();
        var aim = runtime.Find(target);
        if (camera is not null && aim is not null)
        {
            camera.Target = aim;
        }
    }

    public static void FollowDistance(Runtime runtime, float distance, float height)
    {
        var camera = runtime.FindComponent<FollowCamera>();
        if (camera is not null)
        {
            camera.Distance = distance;
            camera.Height = height;
        }
    }

    /// <summary>Switches on the mesh renderer of the object of this name.</summary>
    public static void ShowMesh(Runtime runtime, string name)
    {
        var renderer = runtime.Find(name)?.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Enabled = true;
        }
    }

    /// <summary>Cancels a panel's pending slides, so an early OK is not undone by the slide in still to come.</summary>
    public static void StopPanel(Runtime runtime, string panel)
    {
        var obj = runtime.Find(panel);
        if (obj is not null)
        {
            runtime.GetSystem<TweenSystem>().StopAll(obj);
        }
    }

    /// <summary>Slides a mission panel along its local x after a delay.</summary>
    public static void SlidePanel(Runtime runtime, string panel, float x, float delay, Action? arrived = null)
    {
        var obj = runtime.Find(panel);
        if (obj is null)
        {
            return;
        }

        var options = TweenOptions.Over(0.5f, Ease.OutQuad) with { Axes = TweenAxes.X, Delay = delay, OnComplete = arrived };
        runtime.GetSystem<TweenSystem>().MoveTo(obj, new Vector3(x, 0f, 0f), options);
    }
}
