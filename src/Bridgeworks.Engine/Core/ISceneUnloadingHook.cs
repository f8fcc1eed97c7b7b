namespace Bridgeworks.Engine.Core;

/// <summary>A system that runs when a load is about to remove the old scene's objects.</summary>
public interface ISceneUnloadingHook
{
    void OnSceneUnloading();
}
