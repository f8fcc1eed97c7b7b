using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Content.Gameplay.World;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Content.Gameplay.World;

/// <summary>The built world for one level, with the level set-up's hiding and finding done by hand.</summary>
internal sealed class WorldFixture : IDisposable
{
    public WorldFixture(int level)
    {
        GameStatics.ResetForFreshRun();
        var game = GameManager.Instance;
        game.i_CurrentLevel = level;
        Runtime = new Runtime();
        GameplayWorld.Build(Runtime);
        game.lockSlab = Runtime.Find(SceneNames.World.Lockslab);
        game.lockSlab1 = Runtime.Find(SceneNames.World.Lockslab1);
        game.lockWall = Runtime.Find(SceneNames.World.Lockwall);
        game.lockwall1 = Runtime.Find(SceneNames.World.Lockwall1);
        GameplayWorld.AddStartHider(Runtime);
        for (var n = 1; n <= 8; n++)
        {
            Runtime.Find("Level" + n)?.SetActive(n == level);
        }

        Step(2);
    }

    public Runtime Runtime { get; }

    /// <summary>An object by name, active or not.</summary>
    public SceneObject Any(string name)
    {
        foreach (var obj in Runtime.Objects)
        {
            if (obj.Name == name)
            {
                return obj;
            }
        }

        throw new InvalidOperationException(name + " missing");
    }

    public SceneObject Get(string name) => Runtime.Find(name) ?? throw new InvalidOperationException(name + " missing");

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(0.03f);
        }
    }

    /// <summary>Sets a crane's heading and hoist as its controls would leave them, then lets physics see it.</summary>
    public void Crane(bool second, float heading, float hoist)
    {
        var rig = Get(second ? SceneNames.World.CraneUpperRig : SceneNames.World.CraneUpperRig001).Transform;
        rig.LocalEulerAngles = new Vector3(0f, heading, 0f);
        var hoistObj = Get(second ? SceneNames.World.Basepoint1 : SceneNames.World.Basepoint).Transform;
        hoistObj.LocalScale = new Vector3(1f, hoist, 1f);
        Step(4);
    }

    /// <summary>Turns a crane and runs its trolley until the hook hangs over a world point; the hoist stays.</summary>
    public void CraneOver(bool second, Vector3 point)
    {
        var crane = Get(second ? SceneNames.World.Crane1 : SceneNames.World.Crane).Transform.Position;
        var dx = point.X - crane.X;
        var dz = point.Z - crane.Z;
        var rig = Get(second ? SceneNames.World.CraneUpperRig : SceneNames.World.CraneUpperRig001).Transform;
        rig.LocalEulerAngles = new Vector3(0f, MathF.Atan2(dx, dz) * (180f / MathF.PI), 0f);
        var hoist = Get(second ? SceneNames.World.Basepoint1 : SceneNames.World.Basepoint).Transform;
        var p = hoist.LocalPosition;
        hoist.LocalPosition = new Vector3(p.X, p.Y, MathF.Sqrt((dx * dx) + (dz * dz)) * 100f);
        Step(4);
    }

    /// <summary>Parks the truck, frozen, as a vehicle destination leaves it.</summary>
    public void ParkTruck(Vector3 position, float yaw)
    {
        var truck = Get(SceneNames.World.HillMiningTruck);
        truck.GetComponent<RigidBody>()!.IsKinematic = true;
        truck.Transform.Position = position;
        truck.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Step(4);
    }

    public void Dispose() => Runtime.Dispose();
}
