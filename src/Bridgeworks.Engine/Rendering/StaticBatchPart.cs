namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// The triangles of one small patch of ground inside a merged batch: a run of its indices, the
/// box around them, the world radius of the widest cylinder or cone among them (0 when none) and
/// whether any holds a sphere, so a drawer can leave out the parts it cannot see and pick the far
/// geometry part by part.
/// </summary>
public readonly record struct StaticBatchPart(int FirstIndex, int IndexCount, Bounds Bounds, float RoundRadius = 0f, bool HasSphere = false);
