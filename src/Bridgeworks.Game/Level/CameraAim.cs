namespace Bridgeworks.Game.Level;

/// <summary>
/// What the hand-over sets on the follow camera: distance, height, height offset (null leaves
/// it as it was) and the name of the object it follows.
/// </summary>
internal readonly record struct CameraAim(float Distance, float Height, float? HeightOffset, string Target);
