namespace Bridgeworks.Engine.Tweening;

/// <summary>What a tween does when it reaches its target.</summary>
public enum LoopMode
{
    /// <summary>Ends there and makes its completion call.</summary>
    None,

    /// <summary>Jumps back to its start value and runs again, for as long as it lives.</summary>
    Loop,

    /// <summary>Runs back to its start value, then out again, for as long as it lives.</summary>
    PingPong,
}
