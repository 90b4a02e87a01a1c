/*
 * Selects which receiver callback ContactDispatcher makes; Exit skips computing contact points.
 */
namespace KivEngine;

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
