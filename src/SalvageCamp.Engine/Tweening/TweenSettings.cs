namespace SalvageCamp.Engine.Tweening;

/// <summary>Fluent settings of a tween, each returning the tween itself: <c>tweens.Move(t, to, 1f).SetLoops(2, LoopType.Yoyo)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> loops in all (-1: forever); with yoyo, 2 loops are there and back.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end, not when it is killed or its target is destroyed.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.CompletedAction = action;
        return tween;
    }

    /// <summary>The end value is added to the start value read when the tween begins.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true)
    {
        tween.IsRelative = relative;
        return tween;
    }
}
