/*
 * Plays a one-second clip on a small object tree and checks the poses a ClipPlayer writes as the
 * Runtime is stepped. MakePump builds the tree and the clip, and Step moves time on in quarter
 * seconds.
 */
using System.Numerics;
using Bridgeworks.Engine.Animation;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// A quarter second is exact in binary, so positions can be compared without a tolerance.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly Runtime _rt = new();

    [Fact]
    public void A_clip_plays_once_on_game_time_and_stops_on_its_last_pose()
    {
        var (pump, handle, player) = MakePump();
        _rt.Step(Frame);

        Assert.True(player.Play());
        // Two frames reach 0.5 s: halfway to height 2, and on the handle's 45 degree key.
        Step(2);
        _rt.Time.TimeScale = 0f;
        Step(4);

        Assert.True(player.IsPlaying);
        Assert.Equal(new Vector3(0f, 1f, 0f), pump.Transform.LocalPosition);
        Assert.Equal(45f, handle.Transform.LocalEulerAngles.X, 3);

        _rt.Time.TimeScale = 1f;
        // Three more frames make 1.25 s, past the end at 1 s.
        Step(3);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(0f, 2f, 0f), pump.Transform.LocalPosition);
        Assert.Equal(0f, handle.Transform.LocalEulerAngles.X, 3);

        // A stopped player must leave the transform alone, so the moved pump stays put.
        pump.Transform.LocalPosition = Vector3.Zero;
        Step(4);
        Assert.Equal(Vector3.Zero, pump.Transform.LocalPosition);
    }

    [Fact]
    public void Playing_by_name_finds_the_clip_or_changes_nothing()
    {
        var (_, _, player) = MakePump();

        Assert.False(player.Play("Truck Tyre change"));
        Assert.False(player.IsPlaying);
        Assert.True(player.Play("pumping"));
        Assert.Equal("pumping", player.Current?.Name);
    }

    private (SceneObject Pump, SceneObject Handle, ClipPlayer Player) MakePump()
    {
        var pump = _rt.CreateObject("pump");
        var handle = _rt.CreateObject("Handle", _rt.CreateObject("Body", pump.Transform).Transform);
        var clip = new AnimationClip("pumping");
        clip.Track().PositionKey(0f, Vector3.Zero).PositionKey(1f, new Vector3(0f, 2f, 0f));
        // The path is relative to the player's object; the track without a path moves that object
        // itself.
        clip.Track("Body/Handle").RotationKey(0f, Vector3.Zero).RotationKey(0.5f, new Vector3(45f, 0f, 0f)).RotationKey(1f, Vector3.Zero);
        var player = pump.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        return (pump, handle, player);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _rt.Step(Frame);
        }
    }
}
