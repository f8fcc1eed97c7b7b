namespace Bridgeworks.Engine.Ads;

/// <summary>An ad object whose pending notifications are dropped once it has been destroyed.</summary>
internal interface IAdHandle
{
    bool IsDestroyed { get; }
}
