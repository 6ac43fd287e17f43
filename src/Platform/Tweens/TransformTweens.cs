namespace Platform;

/// <summary>
/// Tweens of a transform: <c>transform.DoMove(target, 0.5f).SetEase(Ease.InQuad).OnComplete(...)</c>.
/// A tween that is over and that nothing refers to any more is handed back by the collector and
/// carries a later one, so scattering coins or hopping teammates allocates nothing once warm.
/// </summary>
public static class TransformTweens
{
    public static Tweener DoMove(this Transform t, Vector3 endValue, float duration) =>
        Add(t, MoveTweener.Make(Runner(t), t, endValue, duration, local: false, axis: -1));

    public static Tweener DoMoveX(this Transform t, float endValue, float duration) =>
        Add(t, MoveTweener.Make(Runner(t), t, new Vector3(endValue, 0f, 0f), duration, local: false, axis: 0));

    public static Tweener DoMoveY(this Transform t, float endValue, float duration) =>
        Add(t, MoveTweener.Make(Runner(t), t, new Vector3(0f, endValue, 0f), duration, local: false, axis: 1));

    public static Tweener DoMoveZ(this Transform t, float endValue, float duration) =>
        Add(t, MoveTweener.Make(Runner(t), t, new Vector3(0f, 0f, endValue), duration, local: false, axis: 2));

    public static Tweener DoLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Add(t, MoveTweener.Make(Runner(t), t, endValue, duration, local: true, axis: -1));

    public static Tweener DoLocalMoveX(this Transform t, float endValue, float duration) =>
        Add(t, MoveTweener.Make(Runner(t), t, new Vector3(endValue, 0f, 0f), duration, local: true, axis: 0));

    public static Tweener DoLocalMoveY(this Transform t, float endValue, float duration) =>
        Add(t, MoveTweener.Make(Runner(t), t, new Vector3(0f, endValue, 0f), duration, local: true, axis: 1));

    public static Tweener DoLocalMoveZ(this Transform t, float endValue, float duration) =>
        Add(t, MoveTweener.Make(Runner(t), t, new Vector3(0f, 0f, endValue), duration, local: true, axis: 2));

    /// <summary>Hops to a world point: <paramref name="jumpPower"/> is each hop's height above the straight line.</summary>
    public static Tweener DoJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Add(t, JumpTweener.Make(Runner(t), t, endValue, jumpPower, numJumps, duration, local: false));

    public static Tweener DoLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Add(t, JumpTweener.Make(Runner(t), t, endValue, jumpPower, numJumps, duration, local: true));

    /// <summary>Turns to world Euler angles in degrees, along the shortest path.</summary>
    public static Tweener DoRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Add(t, RotateTweener.Make(Runner(t), t, eulerDegrees, duration, local: false));

    public static Tweener DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Add(t, RotateTweener.Make(Runner(t), t, eulerDegrees, duration, local: true));

    /// <summary>Scales the local scale uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener DoScale(this Transform t, float endValue, float duration) =>
        Add(t, ScaleTweener.Make(Runner(t), t, new Vector3(endValue), duration));

    public static Tweener DoScale(this Transform t, Vector3 endValue, float duration) =>
        Add(t, ScaleTweener.Make(Runner(t), t, endValue, duration));

    /// <summary>Kills every tween of this transform without completing it, leaving it where it stands.</summary>
    public static int DoKill(this Transform t) => Runner(t).Kill(t);

    private static TweenRunner Runner(Transform t) => Tweens.RunnerOf(t.GameObject);

    private static Tweener Add(Transform t, Tweener tween) => Runner(t).Add(tween);
}
