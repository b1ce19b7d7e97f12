/*
 * Selects which component callback EventQueue.Dispatch makes for each side.
 */
namespace Quoril.Engine;

internal enum PhysicsEventKind : byte
{
    Contact,
    TriggerEnter,
    TriggerExit,
}
