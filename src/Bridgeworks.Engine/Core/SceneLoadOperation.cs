namespace Bridgeworks.Engine.Core;

/// <summary>A background scene load; it completes at the end of a later frame. Routines can yield it.</summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(int buildIndex, long requestedFrame)
    {
        BuildIndex = buildIndex;
        RequestedFrame = requestedFrame;
    }

    public int BuildIndex { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 when asked for, 0.9 while the old scene still runs, 1 once the new scene is in.</summary>
    public float Progress { get; internal set; }

    bool IWaitCondition.IsComplete => IsDone;

    internal long RequestedFrame { get; }

    /// <summary>Frame ends seen since the request; the scene comes in at the second.</summary>
    internal int FrameEndsSeen { get; set; }
}
