namespace Bridgeworks.Engine.Ads;

/// <summary>The orientation an app-open ad is requested for.</summary>
public enum ScreenOrientation
{
    Portrait = 0,
    Landscape = 1,
}
