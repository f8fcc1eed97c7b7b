namespace Bridgeworks.Engine.Core;

/// <summary>A system that runs after the updates, delayed calls and routines, with the scaled frame time (tweens).</summary>
public interface IAfterUpdateHook
{
    void OnAfterUpdate(float deltaTime);
}
