namespace Bridgeworks.Game.Autopilot;

/// <summary>The raw device state a frame began with (kept only when it differs from the frame before): pointer, back key, window size, keys down.</summary>
public readonly record struct RunInput(long Frame, float X, float Y, bool PointerDown, bool Back, float Width, float Height, string KeysDown);
