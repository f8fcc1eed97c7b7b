namespace Bridgeworks.Engine.Platform;

/// <summary>The kind of device the game runs on; the desktop build can pose as a phone for tests.</summary>
public enum DevicePlatform
{
    Desktop = 0,
    Android = 1,
    IPhone = 2,
}
