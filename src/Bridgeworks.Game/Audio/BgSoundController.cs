using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Audio;

/// <summary>Keeps exactly one background-sound object alive across scene loads.</summary>
public class BgSoundController : Component
{
    public static BgSoundController? instance;

    public static BgSoundController? Instance => instance;

    protected override void OnCreate()
    {
        if (instance is { IsDestroyed: false } && instance != this && instance.Runtime == Runtime)
        {
            Runtime.Destroy(SceneObject);
            return;
        }

        instance = this;
        Runtime.KeepAlive(SceneObject);
    }
}
