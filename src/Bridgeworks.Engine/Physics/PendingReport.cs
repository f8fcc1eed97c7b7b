using System.Numerics;

namespace Bridgeworks.Engine.Physics;

/// <summary>A report waiting for delivery, with the registrations of both colliders when it was found.</summary>
internal readonly record struct PendingReport(
    ReportKind Kind,
    Collider A,
    int IdA,
    Collider B,
    int IdB,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity);
