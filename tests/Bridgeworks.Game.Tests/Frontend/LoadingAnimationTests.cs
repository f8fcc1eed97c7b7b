/*
 * Times the dots of LoadingAnimation: the first unlit dot lights on the starting frame and the
 * rest follow half a second apart, without ever going out again.
 */
using Bridgeworks.Game.Content;
using Bridgeworks.Game.Frontend;

namespace Bridgeworks.Game.Tests.Frontend;

public sealed class LoadingAnimationTests
{
    [Fact]
    public void Dots_light_one_by_one_every_half_second_and_stay_lit()
    {
        var f = new FrontendFixture();
        var dots = new[] { f.Object("Dot1", false), f.Object("Dot2", false), f.Object("Dot3", false) };
        f.Object(SceneNames.Hud.Loading).AddComponent<LoadingAnimation>().YellowDots = [.. dots];

        f.Step();
        Assert.True(f.Log.Contains("LoadingAnimation"));
        Assert.Equal([true, false, false], Lit());
        // 0.45 s is 27 frames, just short of the half second; the next 0.1 s brings the total to
        // 0.55 s and passes it.
        f.Run(0.45f);
        Assert.Equal([true, false, false], Lit());
        f.Run(0.1f);
        Assert.Equal([true, true, false], Lit());
        f.Run(0.5f);
        Assert.Equal([true, true, true], Lit());
        // Two more seconds show that the row does not start over once all the dots are lit.
        f.Run(2f);
        Assert.Equal([true, true, true], Lit());

        bool[] Lit() => [dots[0].ActiveSelf, dots[1].ActiveSelf, dots[2].ActiveSelf];
    }

    [Fact]
    public void Dots_already_lit_are_passed_over_and_time_scale_zero_holds_them()
    {
        var f = new FrontendFixture();
        // Dot1 is already active, so the starting frame lights Dot2 instead of spending its turn
        // on Dot1.
        var dots = new[] { f.Object("Dot1"), f.Object("Dot2", false), f.Object("Dot3", false) };
        f.Object(SceneNames.Hud.Loading).AddComponent<LoadingAnimation>().YellowDots = [.. dots];
        f.Step();
        Assert.True(dots[1].ActiveSelf);

        // The wait counts scaled time, so two seconds of frames at scale zero bring Dot3 no
        // closer.
        f.Runtime.Time.TimeScale = 0f;
        f.Run(2f);
        Assert.False(dots[2].ActiveSelf);
    }
}
