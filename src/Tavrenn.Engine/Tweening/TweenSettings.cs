namespace Tavrenn.Engine;

/// <summary>
/// Fluent set-up of a tween or sequence; each call returns the same object, typed as it was.
/// Each callback setter replaces the callback set before.
/// </summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.AssignDelay(seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.AssignEase(ease);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1: forever).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.AssignLoops(count, type);
        return tween;
    }

    /// <summary>With true, the tween runs on real time and keeps going while the game is paused or slowed.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        tween.AssignUnscaled(unscaled);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.AssignTarget(target);
        return tween;
    }

    /// <summary>Kills the tween (without completing it) when <paramref name="owner"/> is destroyed; null unlinks.</summary>
    public static T SetLink<T>(this T tween, GameObject? owner)
        where T : Tween
    {
        tween.AssignLink(owner);
        return tween;
    }

    /// <summary>Fires when the delay has passed and the first cycle begins.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.AssignOnStart(callback);
        return tween;
    }

    /// <summary>Fires every frame the tween moves, after the new value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.AssignOnUpdate(callback);
        return tween;
    }

    /// <summary>Fires at the end of every cycle.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.AssignOnStepComplete(callback);
        return tween;
    }

    /// <summary>Fires in the frame the tween reaches its end, or when it is completed early.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.AssignOnComplete(callback);
        return tween;
    }

    /// <summary>Fires when the tween ends for any reason: completed, killed, or its link destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.AssignOnKill(callback);
        return tween;
    }
}
