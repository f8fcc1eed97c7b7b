namespace Bridgeworks.Engine.Core;

/// <summary>A system that runs after the end-of-frame destruction, before a requested scene load.</summary>
public interface IEndOfFrameHook
{
    void OnEndOfFrame();
}
