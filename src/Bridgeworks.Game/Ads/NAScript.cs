using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Ads;

/// <summary>Keeps the native ad's object alive across scene loads; a copy a later scene brings goes at once.</summary>
public class NAScript : Component
{
    public static NAScript? instance;

    protected override void OnCreate()
    {
        // A copy left by another runtime (a finished test game) is no live copy.
        if (instance is not null && !instance.IsDestroyed && instance.Runtime == Runtime)
        {
            Runtime.Destroy(SceneObject);
            return;
        }

        Runtime.KeepAlive(SceneObject);
        instance = this;
    }
}
