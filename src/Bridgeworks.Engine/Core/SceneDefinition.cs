namespace Bridgeworks.Engine.Core;

/// <summary>
/// A scene of the build list: its name and the code that builds its objects. The build runs
/// when the scene loads; objects it creates get their creation steps as they are made.
/// </summary>
public sealed class SceneDefinition(string name, Action<Runtime> build)
{
    public string Name { get; } = name;

    public Action<Runtime> Build { get; } = build;

    /// <summary>The fixed step the scene plays at; null keeps the current one.</summary>
    public float? FixedDeltaTime { get; init; }
}
