/*
 * Selects which trigger callback a queued event makes; only Exit skips the live-pair check.
 */
namespace Sightseer.Engine.Physics;

internal enum TriggerEventKind
{
    Enter,
    Stay,
    Exit,
}
