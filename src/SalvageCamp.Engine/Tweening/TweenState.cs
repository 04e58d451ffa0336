/*
 * A tween leaves Playing only through Tween.Stop, which ignores later calls.
 */
namespace SalvageCamp.Engine.Tweening;

internal enum TweenState
{
    Playing,
    Completed,
    Killed,
}
