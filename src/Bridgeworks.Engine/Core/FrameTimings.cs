namespace Bridgeworks.Engine.Core;

/// <summary>Where the last frame's time went, in milliseconds.</summary>
public readonly record struct FrameTimings(double UpdateMs, double PhysicsMs, double DrawMs);
