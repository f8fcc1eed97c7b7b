using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Audio;

/// <summary>Keeps exactly one background-sound object alive across scene loads.</summary>
public class BgSoundController : Component
{
    public static BgSoundController? instance;

    public static BgSoundController? Instance => instance;

    protected override void OnCreate() => KeptAlive.Claim(ref instance, this);
}
