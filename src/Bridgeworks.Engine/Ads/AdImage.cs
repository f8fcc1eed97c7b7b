using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Ads;

/// <summary>A test creative's picture: the renderer draws it as a filled rectangle with its caption.</summary>
public sealed record AdImage(string Caption, int Width, int Height, Rgba Color);
