namespace Bridgeworks.Engine.Core;

/// <summary>Something a routine can yield to wait for, such as a background scene load.</summary>
public interface IWaitCondition
{
    bool IsComplete { get; }
}
