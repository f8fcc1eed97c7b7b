/*
 * Checks what happens when a vehicle reaches a mission destination, from the arrow going out to
 * the level's win or the hand-over to a crane. Each test builds a Site for one level and passes a
 * destination to VehicleObjectiveTrigger; its name and tag must fit the level. Levels 2 and 4 are
 * won on arrival, while levels 5 and 6 stop the clock, bring in a mission panel and go on once
 * Delay is called. Time matters in the latter, as the panel is tweened and its position is read
 * after set runs.
 */
using System.Numerics;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Physics;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Engine.Vehicles;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Level;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Machines;

public sealed class VehicleObjectiveTests
{
    /// <summary>
    /// Each row breaks one condition: the destination belongs to another level or to none, the tag
    /// is wrong, or the level has already failed. Levels, camera, log and stop sound must then stay
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.World.Collider2, "MissionCollider", 4, false)]
    [InlineData(SceneNames.World.Collider4, "MissionCollider", 2, false)]
    [InlineData(SceneNames.World.Collider5, "MissionCollider", 6, false)]
    [InlineData(SceneNames.World.Collider6, "MissionCollider", 5, false)]
    [InlineData("Collider7", "MissionCollider", 2, false)]
    [InlineData(SceneNames.World.Collider2, SceneObject.Untagged, 2, false)]
    [InlineData(SceneNames.World.Collider2, "MissionCollider", 2, true)]
    public void Another_levels_destination_another_tag_or_a_failed_level_only_turns_the_trucks_arrow_off(
        string name, string tag, int level, bool failed)
    {
        var site = new Site(level);
        site.Scene.Game.levelfail = failed;

        site.Trigger.OnReached(site.Scene.Make(name, tag));
        site.Scene.Run(1.5f);

        Assert.False(site.TruckArrow.Enabled);
        Assert.True(site.RollerArrow.Enabled);
        Assert.Equal(0, site.Scene.Ends.Completions);
        Assert.False(site.Scene.Game.levelwin);
        Assert.True(site.Camera.Enabled);
        Assert.Empty(site.Scene.Lines());
        Assert.All(site.Levels, l => Assert.True(l.ActiveSelf));
        Assert.Equal(0, site.Controller.StopPointSound!.PlayCount);
    }

    [Fact]
    public void The_truck_at_its_level_two_destination_wins_the_level()
    {
        var site = new Site(2);

        site.Trigger.OnReached(site.Scene.Make(SceneNames.World.Collider2, "MissionCollider"));

        // No frame has been run since the arrival, so the win, its count and the switched-off
        // scene parts must all come from the call itself.
        Assert.True(site.Controller.StopPointSound!.IsPlaying);
        Assert.True(site.Scene.Game.levelwin);
        Assert.Equal(1, site.Scene.Ends.Completions);
        Assert.False(site.Scene.Game.go_Level2!.ActiveSelf);
        Assert.False(site.Camera.Enabled);
    }

    [Fact]
    public void The_roller_at_its_level_four_destination_wins_the_level_and_is_let_go()
    {
        var site = new Site(4);

        site.Trigger.OnReached(site.Scene.Make(SceneNames.World.Collider4, "MissionCollider"));

        // The call goes through the truck's trigger, but the destination's name makes the roller
        // the one acted on. Site starts the roller body kinematic, so the cleared flag shows that
        // it was released.
        Assert.False(site.RollerArrow.Enabled);
        Assert.True(site.Scene.Game.levelwin);
        Assert.Equal(1, site.Scene.Ends.Completions);
        Assert.False(site.Scene.Game.go_Level4!.ActiveSelf);
        Assert.False(site.RollerBody.IsKinematic);
        Assert.False(site.RollerDrive.ControllerEnabled);
        Assert.Equal(0, site.Controller.StopPointSound!.PlayCount);
    }

    [Fact]
    public void In_level_five_the_truck_stops_under_the_first_crane_and_its_panel_waits_for_ok()
    {
        var site = new Site(5);
        // Switched on beforehand so that the later check proves the arrival stopped the clock.
        site.Scene.Game.b_IsTimeEnable = true;

        site.Trigger.OnReached(site.Scene.Make(SceneNames.World.Collider5, "MissionCollider"));

        var c = site.Controller;
        Assert.True(c.StopPointSound!.IsPlaying);
        // DriveCanvas and CraneControls are put away by a zero scale, so their scale is read,
        // while pause, timer and the OK button are judged by ActiveSelf.
        Assert.Equal(Vector3.Zero, c.DriveCanvas!.Transform.LocalScale);
        Assert.False(site.Scene.Game.go_Level5!.ActiveSelf);
        Assert.Equal(["Truck at the crane"], site.Scene.Lines());
        Assert.True(site.TruckBody.IsKinematic);
        Assert.False(site.Camera.Enabled);
        Assert.Same(site.Scene.Rt.Find(SceneNames.World.Camerapivot), site.Follow.Target);
        Assert.Equal((30f, 15f), (site.Follow.Distance, site.Follow.Height));
        Assert.True(site.Scene.Game.lvl5indicator!.ActiveSelf);
        MachineScene.Near(new Vector3(-967f, 784.2404f, 694f), site.Scene.Rt.Find(SceneNames.World.Camerapivot)!.Transform.LocalPosition);
        Assert.True(site.FirstCrane.Enabled);
        MachineScene.SameRotation(new Vector3(0f, -152.5f, 0f), site.Scene.Rt.Find(SceneNames.World.CraneUpperRig001)!.Transform.Rotation);
        Assert.False(site.Scene.Game.b_IsTimeEnable);
        Assert.False(c.pause!.ActiveSelf);
        Assert.False(c.timer!.ActiveSelf);
        Assert.True(c.OK_Button!.ActiveSelf);
        Assert.Equal(Vector3.Zero, c.CraneControls!.Transform.LocalScale);

        // The panel starts at x -13.5 and has reached 0 by 1.1 s. The further 3 s show that it
        // waits there until OK is pressed.
        site.Scene.Run(1.1f);
        Assert.Equal(0f, site.Panel5.Transform.LocalPosition.X, 3);
        Assert.Equal(1, site.Scene.Logged("Mission panel in"));
        site.Scene.Run(3f);
        Assert.Equal(0f, site.Panel5.Transform.LocalPosition.X, 3);

        // Delay is what hands over to the crane: clock, pause and timer come back, the crane's
        // controls appear and truck driving ends.
        site.Trigger.Delay();

        Assert.True(site.Scene.Game.b_IsTimeEnable);
        Assert.True(c.pause.ActiveSelf);
        Assert.True(c.timer.ActiveSelf);
        Assert.False(c.OK_Button.ActiveSelf);
        Assert.False(site.TruckDrive.ControllerEnabled);
        Assert.Equal(Vector3.One, c.CraneControls.Transform.LocalScale);
        Assert.True(c.Crane_One_Canvas!.ActiveSelf);
        Assert.Equal(Vector3.One, c.Crane_One_Canvas.Transform.LocalScale);
        // The exit starts with a wait: 0.15 s after OK the panel has not moved, and by 0.85 s it
        // is out at 13.5 on the far side.
        site.Scene.Run(0.15f);
        Assert.Equal(0f, site.Panel5.Transform.LocalPosition.X, 3);
        site.Scene.Run(0.7f);
        Assert.Equal(13.5f, site.Panel5.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(5, SceneNames.World.Collider5, 0.1f)]
    [InlineData(5, SceneNames.World.Collider5, 0.7f)]
    [InlineData(6, SceneNames.World.Collider6, 0.1f)]
    public void Ok_pressed_before_the_mid_level_panel_is_in_keeps_the_clock_running_and_the_panel_away(int level, string destination, float after)
    {
        var site = new Site(level);
        site.Trigger.OnReached(site.Scene.Make(destination, "MissionCollider"));
        site.Scene.Run(after);

        // OK comes while the panel is still on its way in. Nothing the arrival set going may then
        // stop the clock again or pull the panel back to 0; two seconds later it must be out on
        // the far side.
        site.Trigger.Delay();
        site.Scene.Run(2f);

        Assert.True(site.Scene.Game.b_IsTimeEnable);
        Assert.Equal(13.5f, (level == 5 ? site.Panel5 : site.Panel6).Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void In_level_six_the_truck_stops_under_the_second_crane_whose_controls_wait_for_ok()
    {
        var site = new Site(6);
        // Made before the destination is reached, so that the arrival has it to destroy.
        var loadColider = site.Scene.Make(SceneNames.World.Loadcolider);

        site.Trigger.OnReached(site.Scene.Make(SceneNames.World.Collider6, "MissionCollider"));
        site.Scene.Rt.Step(MachineScene.Frame);

        var c = site.Controller;
        Assert.True(c.StopPointSound!.IsPlaying);
        Assert.Equal(Vector3.Zero, c.DriveCanvas!.Transform.LocalScale);
        // The second crane's canvas is held back by its active flag while its scale is already
        // one, and Delay then activates it.
        Assert.False(c.Crane_Two_Canvas!.ActiveSelf);
        Assert.Equal(Vector3.One, c.Crane_Two_Canvas.Transform.LocalScale);
        Assert.False(site.Scene.Game.go_Level6!.ActiveSelf);
        Assert.True(site.TruckBody.IsKinematic);
        Assert.False(site.Camera.Enabled);
        Assert.True(loadColider.IsDestroyed);
        Assert.True(site.Scene.Game.lvl6indicator!.ActiveSelf);
        Assert.True(site.Plane.Enabled);
        MachineScene.SameRotation(new Vector3(0f, -80.6f, 0f), site.Scene.Rt.Find(SceneNames.World.CraneUpperRig)!.Transform.LocalRotation);
        Assert.Same(site.Scene.Rt.Find(SceneNames.World.Camerapivot2), site.Follow.Target);
        Assert.Equal((30f, 15f), (site.Follow.Distance, site.Follow.Height));
        Assert.False(site.Scene.Game.b_IsTimeEnable);
        Assert.True(c.OK_Button!.ActiveSelf);
        Assert.False(site.FirstCrane.Enabled);

        site.Scene.Run(1.1f);
        Assert.Equal(0f, site.Panel6.Transform.LocalPosition.X, 3);
        // Level 6 writes neither of the two lines that level 5 logs, on arrival and when its panel
        // is in.
        Assert.Empty(site.Scene.Lines());

        site.Trigger.Delay();
        Assert.True(c.Crane_Two_Canvas.ActiveSelf);
        Assert.True(site.Scene.Game.b_IsTimeEnable);
        site.Scene.Run(0.85f);
        Assert.Equal(13.5f, site.Panel6.Transform.LocalPosition.X, 3);
        Assert.Equal(-13.5f, site.Panel5.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_truck_of_several_colliders_reaching_its_destination_arrives_once()
    {
        var site = new Site(5);
        var destination = site.Scene.Make(SceneNames.World.Collider5, "MissionCollider").AddComponent<BoxCollider>();

        // Goes through OnTriggerEnter with a collider, because the rule that repeated contacts
        // count once is checked on that path. The later exit and entry show that leaving the
        // destination does not arm it again.
        site.Trigger.OnTriggerEnter(destination);
        site.Trigger.OnTriggerEnter(destination);
        site.Trigger.OnTriggerExit(destination);
        site.Trigger.OnTriggerEnter(destination);

        Assert.Equal(1, site.Scene.Logged("Truck at the crane"));
    }

    /// <summary>The driving levels' scene: both vehicles, the cameras, the first crane, the mission panels and the controller's references.</summary>
    private sealed class Site
    {
        /// <summary>
        /// Many objects start in the state opposite to what an arrival should leave: level roots
        /// visible, canvases and indicators hidden, roller kinematic, first crane and plane
        /// disabled. A changed value in a test can thus be put down to the arrival.
        /// </summary>
        public Site(int level)
        {
            Scene = new MachineScene(level);
            var truck = Scene.Make(SceneNames.World.HillMiningTruck);
            TruckArrow = truck.AddComponent<ArrowHandler>();
            TruckBody = truck.AddComponent<RigidBody>();
            TruckDrive = truck.AddComponent<VehicleController>();
            Trigger = truck.AddComponent<VehicleObjectiveTrigger>();
            var roller = Scene.Make(SceneNames.World.Roller);
            RollerArrow = roller.AddComponent<ArrowHandler>();
            RollerBody = roller.AddComponent<RigidBody>();
            RollerBody.IsKinematic = true;
            RollerDrive = roller.AddComponent<VehicleController>();
            Camera = Scene.Make(SceneNames.World.Camera).AddComponent<Camera>();
            Follow = Scene.Make(SceneNames.World.FollowCamera).AddComponent<FollowCamera>();
            Scene.Make(SceneNames.World.Camerapivot);
            Scene.Make(SceneNames.World.Camerapivot2);
            FirstCrane = Scene.Make(SceneNames.World.Crane).AddComponent<craneController>();
            FirstCrane.Enabled = false;
            Scene.Make(SceneNames.World.CraneUpperRig001);
            Scene.Make(SceneNames.World.CraneUpperRig);
            Panel5 = Panel(SceneNames.Hud.BgMiss);
            Panel6 = Panel(SceneNames.Hud.BgMiss1);
            Plane = Scene.Make(SceneNames.World.Plane).AddComponent<MeshRenderer>();
            Plane.Enabled = false;

            var g = Scene.Game;
            // The assignments fill the game's references and the array at once, so Levels holds
            // the same objects that the trigger switches off.
            Levels = [g.go_Level2 = Scene.Make(SceneNames.World.Level2), g.go_Level4 = Scene.Make(SceneNames.World.Level4), g.go_Level5 = Scene.Make(SceneNames.World.Level5), g.go_Level6 = Scene.Make(SceneNames.World.Level6)];
            g.lvl5indicator = Scene.Hidden(SceneNames.World.Lvl5indicators);
            g.lvl6indicator = Scene.Hidden(SceneNames.World.Lvl6indicators);

            // The controller stays on an inactive holder: only its references and buttons are used here.
            Controller = Scene.Hidden("level controller").AddComponent<GameController>();
            // The instance is static and outlives a test, so each Site has to put its own
            // controller there before a destination is reached.
            GameController.instance = Controller;
            Controller.StopPointSound = Scene.Sound("stop point");
            Controller.DriveCanvas = Scene.Make("DriveCanvas");
            Controller.Crane_One_Canvas = Scene.Hidden("Crane_One_Canvas");
            Controller.Crane_Two_Canvas = Scene.Hidden("Crane_Two_Canvas");
            Controller.CraneControls = Scene.Make(SceneNames.Hud.CraneControls);
            Controller.pause = Scene.Make("pause");
            Controller.timer = Scene.Make("timer");
            Controller.OK_Button = Scene.Hidden(SceneNames.Hud.OKButton);
            // Lets the added components start and then drops what was logged, since tests compare
            // the whole log; clearing before the step would let start-up lines through.
            Scene.Rt.Step(MachineScene.Frame);
            Scene.Rt.Log.Clear();
        }

        public MachineScene Scene { get; }

        public VehicleObjectiveTrigger Trigger { get; }

        public ArrowHandler TruckArrow { get; }

        public RigidBody TruckBody { get; }

        public VehicleController TruckDrive { get; }

        public ArrowHandler RollerArrow { get; }

        public RigidBody RollerBody { get; }

        public VehicleController RollerDrive { get; }

        public Camera Camera { get; }

        public FollowCamera Follow { get; }

        public craneController FirstCrane { get; }

        public SceneObject Panel5 { get; }

        public SceneObject Panel6 { get; }

        public MeshRenderer Plane { get; }

        public SceneObject[] Levels { get; }

        public GameController Controller { get; }

        private SceneObject Panel(string name)
        {
            var panel = Scene.Make(name);
            // Parked at -13.5: a panel comes from here to 0 and leaves at +13.5, so the sign tells
            // whether it has gone through.
            panel.Transform.LocalPosition = new Vector3(-13.5f, 0f, 0f);
            return panel;
        }
    }
}
