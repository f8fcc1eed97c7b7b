namespace Bridgeworks.Engine.Core;

/// <summary>The scene that has just loaded, as the scene-loaded notice gives it.</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex);
