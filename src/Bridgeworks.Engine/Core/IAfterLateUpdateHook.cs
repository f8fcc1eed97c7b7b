namespace Bridgeworks.Engine.Core;

/// <summary>A system that runs after the late updates, before drawing (UI refresh, audio, drawing lists).</summary>
public interface IAfterLateUpdateHook
{
    void OnAfterLateUpdate();
}
