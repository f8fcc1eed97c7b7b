/*
 * Selects which handler interface ReportDispatcher calls for a queued report.
 */
namespace Bridgeworks.Engine.Physics;

internal enum ReportKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}
