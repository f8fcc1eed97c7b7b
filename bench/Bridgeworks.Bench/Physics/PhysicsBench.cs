/*
 * Times physics steps in a world built in code. Run calls Build once, then for every frame lets
 * Drive set the truck's controls and the hooks' heights before it steps the runtime. Drive comes
 * before the clock and the allocation counter are read, so its own work is left out of both
 * figures. Frames of the warm-up are run but not recorded; the rest fill an array that is sorted
 * at the end for the median, p99 and maximum.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Vehicles;

namespace Bridgeworks.Bench.Physics;

/// <summary>
/// Cost of one fixed physics step in a level-sized world: 60 static boxes, 12 triggers (a third of
/// them on kinematic hooks moved every step, as the cranes' tweens move them), 10 dynamic crates and
/// the truck driving a slalom. Prints the median and p99 step time and the managed bytes allocated
/// per step after warm-up.
/// </summary>
public static class PhysicsBench
{
    private const float Step = 0.03f;
    private const int WarmUp = 600;
    private const int Measured = 3000;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var rt = new Runtime();
        // The fixed step equals the frame time passed to Step below, which is what makes one frame
        // stand for one physics step; change both together.
        rt.Time.FixedDeltaTime = Step;
        var (truck, hooks) = Build(rt);
        var physics = rt.GetSystem<PhysicsSystem>();
        var times = new double[Measured];
        long allocated = 0;
        for (var i = 0; i < WarmUp + Measured; i++)
        {
            Drive(truck, hooks, i);
            // The counter covers the current thread alone, and it is read outside the two
            // timestamps so that reading it is not timed.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var begin = Stopwatch.GetTimestamp();
            rt.Step(Step);
            var elapsed = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
            if (i >= WarmUp)
            {
                // Frame 600 goes to index 0 and frame 3599 to index 2999, the last.
                times[i - WarmUp] = elapsed;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            }
        }

        Array.Sort(times);
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"physics: {physics.BodyCount} bodies, {physics.ColliderCount} colliders, one fixed step of {Step} s per frame"));
        // With 3000 sorted times the median is index 1500 and p99 index 2970.
        output.WriteLine(string.Create(inv, $"physics: frame with one fixed step median {times[Measured / 2]:F3} ms, p99 {times[(int)(Measured * 0.99)]:F3} ms, max {times[^1]:F3} ms"));
        output.WriteLine(string.Create(inv, $"physics: {(double)allocated / Measured:F1} managed bytes allocated per step after {WarmUp} warm-up steps"));
        output.WriteLine(string.Create(inv, $"physics: truck at {truck.Transform.Position}, {truck.Speed:F0} km/h"));
    }

    private static (VehicleController Truck, List<SceneObject> Hooks) Build(Runtime rt)
    {
        var ground = rt.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        // With the ground these make the 60 static boxes.
        for (var i = 0; i < 59; i++)
        {
            var wall = rt.CreateObject("Static " + i);
            // Ten to a row, 12 apart, rows 30 apart: wall 23 is column 3 of row 2, at x -24 and z
            // 100.
            wall.Transform.Position = new Vector3(((i % 10) * 12f) - 60f, 1f, ((i / 10) * 30f) + 40f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        }

        var hooks = new List<SceneObject>();
        for (var i = 0; i < 12; i++)
        {
            var zone = rt.CreateObject("Trigger " + i);
            zone.Transform.Position = new Vector3((i * 8f) - 48f, 1f, 20f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 2f, 4f);
            box.IsTrigger = true;
            // Picks triggers 0, 3, 6 and 9, so four of the twelve are moved.
            if (i % 3 == 0)
            {
                zone.AddComponent<RigidBody>().IsKinematic = true;
                hooks.Add(zone);
            }
        }

        for (var i = 0; i < 10; i++)
        {
            var crate = rt.CreateObject("Crate " + i);
            crate.Transform.Position = new Vector3((i * 3f) - 15f, 3f + i, 10f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crate.AddComponent<RigidBody>().Mass = 50f;
        }

        return (VehicleBuilder.Create(rt, "Truck", new Vector3(0f, 0.8f, -20f)), hooks);
    }

    private static void Drive(VehicleController truck, List<SceneObject> hooks, int step)
    {
        truck.Throttle = 0.6f;
        truck.Steer = MathF.Sin(step * 0.01f);
        for (var i = 0; i < hooks.Count; i++)
        {
            var p = hooks[i].Transform.Position;
            // Height swings between -1 and 3, each hook one radian ahead of the one before; it
            // depends on the step number alone, so every run moves them alike.
            hooks[i].Transform.Position = new Vector3(p.X, 1f + (2f * MathF.Sin((step * 0.02f) + i)), p.Z);
        }
    }
}
