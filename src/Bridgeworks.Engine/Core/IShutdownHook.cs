namespace Bridgeworks.Engine.Core;

/// <summary>A system that runs when the program is about to end (after quit or the last frame).</summary>
public interface IShutdownHook
{
    void OnShutdown();
}
