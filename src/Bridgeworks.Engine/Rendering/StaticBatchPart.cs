namespace Bridgeworks.Engine.Rendering;

/// <summary>
/// The triangles of one small patch of ground inside a merged batch: a run of its indices and the
/// box around them, so a drawer can leave out the parts it cannot see and pick the far geometry
/// part by part.
/// </summary>
public readonly record struct StaticBatchPart(int FirstIndex, int IndexCount, Bounds Bounds);
