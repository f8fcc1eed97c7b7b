namespace Bridgeworks.Engine.Core;

/// <summary>A system that runs after input is read, before the start-up steps (pointer routing, players of the game).</summary>
public interface IBeginFrameHook
{
    void OnBeginFrame();
}
