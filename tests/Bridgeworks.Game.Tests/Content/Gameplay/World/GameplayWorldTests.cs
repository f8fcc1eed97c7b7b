/*
 * Builds the gameplay world without a window and works through its levels by posing machines.
 * WorldFixture sets a crane's heading, trolley and hoist or parks the truck, then steps a few
 * frames so that triggers can react, and the tests read the flags and counters of the trigger
 * components. Fixture and tests share the static GameManager.Instance, which is reset and given
 * its level before the world is built, so the fixture has to exist before game state is read.
 * Order matters in a carry: a small hoist value lifts the hook clear, a larger one lowers it onto
 * the load.
 */
using System.Numerics;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Content.Gameplay.World;
using Bridgeworks.Game.Machines;
using Bridgeworks.Game.State;

namespace Bridgeworks.Game.Tests.Content.Gameplay.World;

public class GameplayWorldTests
{
    /// <summary>Every name of the gameplay world in the table of scene names, found once when the scene starts.</summary>
    public static TheoryData<string> LookedUpNames => new(
        typeof(SceneNames.World).GetFields().Select(f => (string)f.GetRawConstantValue()!));

    [Theory]
    [MemberData(nameof(LookedUpNames))]
    public void Every_looked_up_name_exists_once_and_active_before_the_scene_starts(string name)
    {
        // Builds the world directly instead of through WorldFixture, whose constructor switches
        // level roots on and off and steps two frames. Here no frame runs, so the objects are seen
        // just as Build leaves them.
        GameStatics.ResetForFreshRun();
        using var rt = new Engine.Core.Runtime();
        GameplayWorld.Build(rt);
        // Objects lists inactive objects too, so a hidden duplicate is caught by the active check
        // inside the loop, while a name found zero times or twice fails the count after it.
        var matches = 0;
        foreach (var obj in rt.Objects)
        {
            if (obj.Name == name)
            {
                matches++;
                Assert.True(obj.ActiveInHierarchy, name);
            }
        }

        Assert.Equal(1, matches);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void The_world_runs_headless_without_exceptions(int level)
    {
        using var world = new WorldFixture(level);
        // 200 frames of 0.03 s make 6 s of game time.
        world.Step(200);
        Assert.Equal(0, world.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(1, 2f, 40f)]
    [InlineData(6, 4f, 30f)]
    public void The_clock_holds_the_levels_time_before_the_hand_over_loads_it(int level, float minutes, float seconds)
    {
        // Only the fixture's two frames have run when the clock is read. The comparison is exact:
        // level 1 must show 2 and 40, so a clock that had already lost a fraction of a second
        // would fail.
        using var world = new WorldFixture(level);
        var game = GameManager.Instance;
        Assert.Equal((minutes, seconds), (game.f_Munites, game.f_Seconds));
    }

    [Fact]
    public void Level_one_slab_is_hooked_from_the_yard_and_delivered_at_the_bay()
    {
        using var world = new WorldFixture(1);
        world.Crane(false, WorldPlan.SlabYardHeading, 30f);
        world.CraneOver(false, WorldPlan.FirstCraneSpot(WorldPlan.SlabYardHeading, WorldPlan.SlabYardReach, 0f));
        // Crane sets heading and hoist but leaves the trolley where CraneOver ran it. Passing the
        // yard heading again therefore lowers the hook on the spot, as long as that spot lies on
        // this heading.
        world.Crane(false, WorldPlan.SlabYardHeading, 108f);
        Assert.True(world.Get(SceneNames.World.Lock).GetComponent<TruckTrigger>()!.check);
        // The slab is lifted before the turn and lowered only over the bay, so the win checked
        // below comes from setting it down there.
        world.Crane(false, WorldPlan.SlabYardHeading, 30f);
        world.CraneOver(false, WorldPlan.FirstCraneSpot(WorldPlan.TruckBayHeading, 0f));
        world.Crane(false, WorldPlan.TruckBayHeading, 108f);
        Assert.True(GameManager.Instance.levelwin);
        Assert.True(world.Get(SceneNames.World.Boxes).ActiveSelf);
    }

    [Fact]
    public void The_hook_shadow_lies_under_the_hook_and_the_drop_lights_up_only_with_the_load_over_it()
    {
        using var world = new WorldFixture(1);
        var marks = world.Get(SceneNames.World.CraneMarks).GetComponent<HookMarks>()!;
        var light = world.Any("Crane Drop Light").GetComponent<Engine.Rendering.MeshRenderer>()!;
        var bay = WorldPlan.FirstCraneSpot(WorldPlan.TruckBayHeading, 0f);
        world.Crane(false, WorldPlan.TruckBayHeading, 30f);
        world.CraneOver(false, bay);
        // The hook hangs right over the bay here but carries nothing, which separates "over the
        // drop" from "loaded and over the drop".
        Assert.False(light.Enabled, "the drop lights up with an empty hook");

        world.Crane(false, WorldPlan.SlabYardHeading, 30f);
        world.CraneOver(false, WorldPlan.FirstCraneSpot(WorldPlan.SlabYardHeading, WorldPlan.SlabYardReach, 0f));
        world.Crane(false, WorldPlan.SlabYardHeading, 108f);
        world.Crane(false, WorldPlan.SlabYardHeading, 30f);
        // Lowering to 108 and lifting to 30 counts as one slab taken. Nothing is laid yet, so the
        // shadow and light checks that follow describe a hook under load.
        Assert.Equal((1, 0), (marks.Taken, marks.Laid));
        var hook = world.Get("Crane Hook").Transform.Position;
        var shadow = world.Any("Crane Hook Shadow").Transform;
        Assert.Equal(new Vector2(hook.X, hook.Z), new Vector2(shadow.Position.X, shadow.Position.Z));
        Assert.InRange(shadow.Position.Y, 0f, 1.8f);
        Assert.True(shadow.LocalScale.X > 2f, "the shadow of a carried slab is no wider than the bare hook's");

        // The same bay shifted 4 m along Z: the load is still on the hook, so only the distance
        // can keep the light off.
        world.CraneOver(false, bay + new Vector3(0f, 0f, 4f));
        Assert.False(light.Enabled, "the drop lights up with the load 4 m off it");
        world.CraneOver(false, bay);
        Assert.True(light.Enabled);
        Assert.Equal("Level1 Drop", marks.Over?.SceneObject.Name);

        world.Crane(false, WorldPlan.TruckBayHeading, 108f);
        // Gives the marks 1.2 s (40 frames of 0.03 s) after the slab touches down before the
        // counts and the light are read.
        world.Step(40);
        Assert.Equal((1, 1), (marks.Taken, marks.Laid));
        Assert.False(light.Enabled);
    }

    [Theory]
    [InlineData(3, 0, 2)]
    [InlineData(8, 0, 1)]
    public void Bridge_slabs_are_taken_from_the_stack_and_laid_on_both_markers(int level, int firstBay, int secondBay)
    {
        using var world = new WorldFixture(level);
        var laying = world.Get(SceneNames.World.Lock1).GetComponent<drill1>()!;
        // Level 3 and level 8 keep their slabs in different places, so the heading and reach of
        // the stack depend on the level.
        var stack = level == 3
            ? WorldPlan.SecondCraneSpot(WorldPlan.SlabStackHeading, WorldPlan.SlabStackReach, 0f)
            : WorldPlan.SecondCraneSpot(WorldPlan.LastStackHeading, WorldPlan.LastStackReach, 0f);
        // The first slab is taken at hoist 106 and the second at 110, since the hook must go
        // further down once the top slab is gone. The counter must rise by one per slab, which
        // shows that each bay took its own.
        Carry(world, stack, 106f, WorldPlan.Bay(firstBay, 0f));
        Assert.Equal(1, laying.i);
        Carry(world, stack, 110f, WorldPlan.Bay(secondBay, 0f));
        Assert.Equal(2, laying.i);
        Assert.True(GameManager.Instance.levelwin);
    }

    [Fact]
    public void Level_five_walls_go_from_the_rack_into_the_parked_truck()
    {
        using var world = new WorldFixture(5);
        // The truck has to stand in place before the first wall arrives. ParkTruck makes it
        // kinematic, so the physics does not push it away from the crane's path.
        world.ParkTruck(new Vector3(-82f, 1.2f, -176.3f), 180f);
        var bed = world.Get(SceneNames.World.Loadcolider).GetComponent<wallTruckTrigger>()!;
        foreach (var heading in WorldPlan.WallRackHeadings)
        {
            world.Crane(false, WorldPlan.TruckBayHeading, 75f);
            world.Crane(false, heading, 75f);
            world.Crane(false, heading, 113f);
            Assert.True(world.Get(SceneNames.World.Crane).GetComponent<SlapTrigger>()!.is_loaded);
            world.Crane(false, heading, 75f);
            // No lowering follows: swinging the wall back over the bay at hoist 75 is the delivery
            // itself. The last wall has only this step to be counted by.
            world.Crane(false, WorldPlan.TruckBayHeading, 75f);
        }

        Assert.Equal(4, bed.wallcounter);
    }

    [Fact]
    public void Level_six_walls_go_from_the_truck_on_the_deck_to_the_pad()
    {
        using var world = new WorldFixture(6);
        world.ParkTruck(new Vector3(-90f, 1.2f, WorldPlan.Collider6.Z - 5.6f), 0f);
        // Any finds the pad's trigger even while it is inactive. It must be switched on before Get
        // looks it up on the next line and before a wall can be counted.
        world.Any(SceneNames.World.Unloadingcolider).SetActive(true);
        var pad = world.Get(SceneNames.World.Unloadingcolider).GetComponent<unloadtrigger>()!;
        for (var i = 0; i < 4; i++)
        {
            // The pieces lie side by side across the bed: the trolley runs in or out to reach the next one.
            var next = Enumerable.Range(1, 4).Select(n => world.Runtime.Find("wall" + n)).First(w => w is not null)!;
            world.Crane(true, WorldPlan.DeckTruckHeading, 70f);
            world.CraneOver(true, next.Transform.Position);
            // Crane sets the heading along with the hoist, so the heading that CraneOver worked
            // out is read back and passed in again. With DeckTruckHeading the hook could swing off
            // the piece while it goes down.
            world.Crane(true, world.Get(SceneNames.World.CraneUpperRig).Transform.LocalEulerAngles.Y, 95f);
            Assert.True(world.Get(SceneNames.World.Crane1).GetComponent<SlapTrigger>()!.is_loadedb);
            world.Crane(true, WorldPlan.DeckTruckHeading, 70f);
            world.CraneOver(true, WorldPlan.PadSpot(WorldPlan.PadHeading, 0f));
            world.Crane(true, WorldPlan.PadHeading, 105f);
        }

        Assert.Equal(4, pad.U_TriggerCount);
        Assert.True(world.Any(SceneNames.World.Unloadrealing1).ActiveSelf, "the first wall unloaded does not show on the pad");
    }

    [Fact]
    public void Level_seven_walls_go_from_the_pad_onto_the_side_wall_line()
    {
        using var world = new WorldFixture(7);
        // Puts the four walls on the pad by hand, so this level can be tested without playing the
        // unloading first.
        for (var i = 1; i <= 4; i++)
        {
            world.Any("unload" + i).SetActive(true);
        }

        var line = world.Runtime.FindComponent<wallbridgetrigger>()!;
        foreach (var heading in WorldPlan.PadWallHeadings)
        {
            world.Crane(true, heading, 70f);
            world.CraneOver(true, WorldPlan.PadSpot(heading, 0f));
            world.Crane(true, heading, 113f);
            Assert.True(world.Get(SceneNames.World.Crane1).GetComponent<SlapTrigger>()!.is_sideWall);
            world.Crane(true, heading, 70f);
            // Each wall goes to the same spot on the side wall line, whichever pad heading it came
            // from. The line's counter tells the four deliveries apart.
            world.CraneOver(true, WorldPlan.SecondCraneSpot(WorldPlan.SideWallHeading, 0f));
            world.Crane(true, WorldPlan.SideWallHeading, 105f);
        }

        Assert.Equal(4, line.w_TriggerCount);
        Assert.True(world.Any(SceneNames.World.Sidewall2).ActiveSelf && world.Any(SceneNames.World.Sidewall4).ActiveSelf, "a side wall set down does not show");
    }

    [Theory]
    [InlineData(SceneNames.World.Collider2)]
    [InlineData(SceneNames.World.Collider4)]
    [InlineData(SceneNames.World.Collider5)]
    [InlineData(SceneNames.World.Collider6)]
    public void Each_destination_sits_on_the_road_within_reach_of_the_driving_level(string name)
    {
        using var world = new WorldFixture(2);
        // Searches the list of all objects, so a destination that is switched off in level 2 is
        // found as well.
        var destination = world.Runtime.Objects.First(o => o.Name == name);
        var p = destination.Transform.Position;
        Assert.InRange(p.X, -95f, -78f);
        Assert.True(destination.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal("MissionCollider", destination.Tag);

        // The set-up hides the loose bridge slabs outside level 4; there the roller is meant to press them.
        world.Get(SceneNames.World.BRIDGEslab).SetActive(false);
        world.Get(SceneNames.World.BRIDGEslab11).SetActive(false);

        // Nothing solid on the straight line along the road between a level's start and its destination.
        var physics = world.Runtime.GetSystem<PhysicsSystem>();
        // Collider5 keeps this ray, which runs along the destination's own X from Z -145. The
        // other three names get their start and direction replaced below.
        var from = new Vector3(p.X, 1.2f, name == SceneNames.World.Collider5 ? -145f : -150f);
        var to = new Vector3(p.X, 1.2f, p.Z);
        var along = to - from;
        if (name is SceneNames.World.Collider2 or SceneNames.World.Collider6 or SceneNames.World.Collider4)
        {
            from = new Vector3(-90f, 1.2f, name == SceneNames.World.Collider4 ? -72f : -165f);
            along = new Vector3(0f, 0f, p.Z - from.Z);
            if (name == SceneNames.World.Collider4)
            {
                // The barricades stand in the way of this ray until they are switched off, and the
                // two steps after the loop let physics take note before the cast.
                foreach (var barricade in new[] { SceneNames.World.Colider, SceneNames.World.Colider1, SceneNames.World.Colider2, SceneNames.World.Colider3 })
                {
                    world.Get(barricade).SetActive(false);
                }

                world.Step(2);
            }
        }

        // Raycast reports a hit as true, so false means a free road. The ray ends 2 m short of the
        // destination, which keeps whatever stands right at it out of the check.
        Assert.False(physics.Raycast(from, Vector3.Normalize(along), along.Length() - 2f, out _));
    }

    /// <summary>Lifts clear, takes the slab over the stack at the hoist given, lifts clear again and lays it over the bay.</summary>
    private static void Carry(WorldFixture world, Vector3 stack, float takeHoist, Vector3 bay)
    {
        var rig = world.Get(SceneNames.World.CraneUpperRig).Transform;
        // Works the second crane only. The current heading is read back for each change of hoist,
        // so the hook moves straight up or down and the turning is left to CraneOver.
        world.Crane(true, rig.LocalEulerAngles.Y, 30f);
        world.CraneOver(true, stack);
        world.Crane(true, rig.LocalEulerAngles.Y, takeHoist);
        world.Crane(true, rig.LocalEulerAngles.Y, 30f);
        world.CraneOver(true, bay);
        world.Crane(true, rig.LocalEulerAngles.Y, 108f);
    }
}
