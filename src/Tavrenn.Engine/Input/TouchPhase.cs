/*
 * The stage of its contact that a Touch reports as Phase.
 */
namespace Tavrenn.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
