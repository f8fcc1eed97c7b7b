using Bridgeworks.Engine.Core;

namespace Bridgeworks.Game.Ads;

/// <summary>Keeps the native ad's object alive across scene loads; a copy a later scene brings goes at once.</summary>
public class NAScript : Component
{
    public static NAScript? instance;

    protected override void OnCreate() => KeptAlive.Claim(ref instance, this);
}
