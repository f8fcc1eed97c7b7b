namespace Bridgeworks.Engine.Physics;

/// <summary>Two colliders that overlap, with the registrations they had when the overlap began.</summary>
internal readonly record struct OverlapPair(long Key, Collider A, int IdA, Collider B, int IdB)
{
    public static long KeyOf(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
}
