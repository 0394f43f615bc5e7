/*
 * Tells Tween which property to capture and write; each value needs a case in both Capture and
 * Apply.
 */
namespace Sightseer.Engine.Tweening;

internal enum TweenKind
{
    Move,
    LocalMove,
    Scale,
    Rotate,
    LocalRotate,
    Jump,
    LocalJump,
    Float,
}
