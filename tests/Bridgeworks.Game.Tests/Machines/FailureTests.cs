/*
 * Covers three contact reactions: gameoverTrigger failing the level on a hazard, gameoverTrigger1
 * swapping a loose bridge slab for a laid one, and CollisionScript removing cracks and starting
 * their particles. Each test builds its own MachineScene, hands the contact object straight to
 * OnBumped or OnCracked, and steps a frame where it expects an object to be destroyed. Outcomes
 * are read from object state, the log, the level end requests and the device's vibration count.
 */
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;
using Bridgeworks.Engine.Rendering;
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Machines;

namespace Bridgeworks.Game.Tests.Machines;

public sealed class FailureTests
{
    /// <summary>
    /// The tag comparison is case sensitive: "game" is a hazard while "Game" is an ordinary bump
    /// that only logs "over".
    /// </summary>
    [Theory]
    [InlineData("game", true)]
    [InlineData("Game", false)]
    [InlineData(SceneObject.Untagged, false)]
    public void A_bump_logs_over_and_only_a_hazard_fails_the_level_silences_the_crane_and_goes(string tag, bool fails)
    {
        var scene = new MachineScene(3);
        var trigger = scene.Make("truck").AddComponent<gameoverTrigger>();
        trigger.CraneMoveSound = scene.Sound("crane motor");
        // The helper creates the sound's object switched off, so it is turned on here to make the
        // silencing visible.
        trigger.CraneMoveSound.SceneObject.SetActive(true);
        var other = scene.Make("rocks", tag);

        trigger.OnBumped(other);
        scene.Rt.Step(MachineScene.Frame);

        Assert.Equal(["over"], scene.Lines());
        Assert.Equal(fails, scene.Game.levelfail);
        Assert.Equal(fails ? 1 : 0, scene.Ends.Failures);
        Assert.Equal(fails, other.IsDestroyed);
        Assert.Equal(!fails, trigger.CraneMoveSound.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Tag "11" trades BRIDGEslab for boxes and "12" trades BRIDGEslab11 for boxes1, removing the
    /// presser as well. Tag "13" matches neither and leaves everything in place.
    /// </summary>
    [Theory]
    [InlineData("11", SceneNames.World.BRIDGEslab, SceneNames.World.Boxes)]
    [InlineData("12", SceneNames.World.BRIDGEslab11, "boxes1")]
    [InlineData("13", null, null)]
    public void A_pressing_body_replaces_its_loose_bridge_slab_by_the_laid_one(string tag, string? slabGone, string? shown)
    {
        var scene = new MachineScene(4);
        var roller = scene.Make(SceneNames.World.Roller).AddComponent<gameoverTrigger1>();
        roller.boxes = scene.Hidden(SceneNames.World.Boxes);
        roller.boxes1 = scene.Hidden("boxes1");
        var slab = scene.Make(SceneNames.World.BRIDGEslab);
        var slab11 = scene.Make(SceneNames.World.BRIDGEslab11);
        var presser = scene.Make("presser", tag);

        roller.OnBumped(presser);
        scene.Rt.Step(MachineScene.Frame);

        Assert.Equal(shown is not null, presser.IsDestroyed);
        Assert.Equal(slabGone == SceneNames.World.BRIDGEslab, slab.IsDestroyed);
        Assert.Equal(slabGone == SceneNames.World.BRIDGEslab11, slab11.IsDestroyed);
        Assert.Equal(shown == SceneNames.World.Boxes, roller.boxes.ActiveSelf);
        Assert.Equal(shown == "boxes1", roller.boxes1.ActiveSelf);
    }

    [Fact]
    public void A_second_presser_after_the_slab_is_gone_is_removed_and_shows_the_boxes_again()
    {
        var scene = new MachineScene(4);
        var roller = scene.Make(SceneNames.World.Roller).AddComponent<gameoverTrigger1>();
        roller.boxes = scene.Hidden(SceneNames.World.Boxes);
        scene.Make(SceneNames.World.BRIDGEslab);
        roller.OnBumped(scene.Make("first", "11"));
        scene.Rt.Step(MachineScene.Frame);
        // Hidden again so that the second press has to show the boxes itself. By then BRIDGEslab
        // no longer exists, and the missing slab must not stop the rest of the reaction.
        roller.boxes.SetActive(false);

        var second = scene.Make("second", "11");
        roller.OnBumped(second);
        scene.Rt.Step(MachineScene.Frame);

        Assert.True(second.IsDestroyed);
        Assert.True(roller.boxes.ActiveSelf);
    }

    /// <summary>
    /// Every object entering is removed and logs "Trigger glass" and its own name, but only known
    /// crack names start particles. Names are case sensitive, so "Crack1" starts none, and neither
    /// does "crack12". The first two cracks also log a third line.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MainMenu.Crack1, new[] { SceneNames.MainMenu.CrackParticle1, SceneNames.MainMenu.CrackParticle2 }, new[] { "Trigger glass", "Trigger crack1", "crack1*******" })]
    [InlineData(SceneNames.MainMenu.Crack2, new[] { SceneNames.MainMenu.CrackParticle3, SceneNames.MainMenu.CrackParticle4, SceneNames.MainMenu.CrackParticle5 }, new[] { "Trigger glass", "Trigger crack2", SceneNames.MainMenu.Crack2 })]
    [InlineData(SceneNames.MainMenu.Crack6, new[] { SceneNames.MainMenu.CrackParticle10, SceneNames.MainMenu.CrackParticle11, SceneNames.MainMenu.CrackParticle12 }, new[] { "Trigger glass", "Trigger crack6" })]
    [InlineData(SceneNames.MainMenu.Crack11, new[] { SceneNames.MainMenu.CrackParticle19, SceneNames.MainMenu.CrackParticle20 }, new[] { "Trigger glass", "Trigger crack11" })]
    [InlineData("Crack1", new string[0], new[] { "Trigger glass", "Trigger Crack1" })]
    [InlineData("crack12", new string[0], new[] { "Trigger glass", "Trigger crack12" })]
    public void A_crack_entering_the_glass_is_removed_and_sets_off_its_own_particles(string name, string[] started, string[] log)
    {
        var scene = new MachineScene(1);
        var glass = scene.Make("glass").AddComponent<CollisionScript>();
        var all = new List<ParticleSystem>();
        for (var n = 1; n <= 20; n++)
        {
            var particles = scene.Make($"crackParticle{n}").AddComponent<ParticleSystem>();
            // Otherwise the systems could start on their own in the first frame, and playing would
            // no longer prove that the crack set them off.
            particles.PlayOnStart = false;
            all.Add(particles);
        }

        scene.Rt.Step(MachineScene.Frame);
        var crack = scene.Make(name);
        glass.OnCracked(crack);
        scene.Rt.Step(MachineScene.Frame);

        Assert.True(crack.IsDestroyed);
        Assert.Equal(log, scene.Lines());
        foreach (var particles in all)
        {
            // Checks all twenty systems, so a crack that starts a neighbour's particles fails as
            // well.
            Assert.Equal(Array.IndexOf(started, particles.SceneObject.Name) >= 0, particles.IsPlaying);
        }
    }

    [Fact]
    public void A_crack_particle_system_that_is_still_playing_is_not_restarted()
    {
        var scene = new MachineScene(1);
        var glass = scene.Make("glass").AddComponent<CollisionScript>();
        var particles = scene.Make(SceneNames.MainMenu.CrackParticle6).AddComponent<ParticleSystem>();
        particles.PlayOnStart = false;
        // A system that does not loop ends by itself, which lets the last assertion tell an
        // undisturbed run from one that was started over.
        particles.Looping = false;
        particles.Play();
        scene.Run(0.5f);
        // Taken after half a second of play; an unchanged count right after the crack shows that
        // the running effect was not reset.
        var before = particles.ParticleCount;

        glass.OnCracked(scene.Make(SceneNames.MainMenu.Crack3));

        Assert.True(particles.IsPlaying);
        Assert.Equal(before, particles.ParticleCount);
        scene.Run(5f);
        Assert.False(particles.IsPlaying, "its first run was left to end at its own time");
    }

    /// <summary>
    /// Vibration goes through the static SoundsManager instance. Without one the bump still logs
    /// "over" but neither vibrates nor logs "Vibrate"; with one, "Vibrate" comes first.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Every_bump_vibrates_through_the_sound_manager_when_there_is_one(bool withManager, int vibrations)
    {
        var scene = new MachineScene(3);
        var device = scene.Rt.GetSystem<Device>();
        // Platform and preference are set up so that vibration is possible in both cases, leaving
        // the manager as the only difference.
        device.Platform = DevicePlatform.Android;
        scene.Rt.GetSystem<PreferenceStore>().SetInt("Vibration", 1);
        // Assigned in both cases, null included, because the field is static and would otherwise
        // carry over whatever it held before.
        Bridgeworks.Game.Audio.SoundsManager.instance = withManager ? scene.Hidden("sound manager").AddComponent<Bridgeworks.Game.Audio.SoundsManager>() : null;
        var trigger = scene.Make("truck").AddComponent<gameoverTrigger>();

        trigger.OnBumped(scene.Make("kerb"));

        Assert.Equal(vibrations, device.VibrationCount);
        Assert.Equal(withManager ? ["Vibrate", "over"] : ["over"], scene.Lines());
    }
}
