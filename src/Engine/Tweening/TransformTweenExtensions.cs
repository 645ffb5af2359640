using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>
/// Transform tweens. Each takes its start value from the transform when it starts (after its
/// delay) and has the transform as its target, so <c>TweenService.Kill(transform)</c> and
/// <see cref="DOKill"/> stop it. Scale tweens drive the local scale; rotations take Euler angles
/// in degrees; punch and shake tweens work on local values and end exactly where they started.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.Position, V(endValue), duration, nameof(DOMove));
    public static Tween DOMoveX(this Transform transform, float endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.PositionX, V(endValue), duration, nameof(DOMoveX));
    public static Tween DOMoveY(this Transform transform, float endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.PositionY, V(endValue), duration, nameof(DOMoveY));
    public static Tween DOMoveZ(this Transform transform, float endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.PositionZ, V(endValue), duration, nameof(DOMoveZ));

    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.LocalPosition, V(endValue), duration, nameof(DOLocalMove));
    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.LocalPositionX, V(endValue), duration, nameof(DOLocalMoveX));
    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.LocalPositionY, V(endValue), duration, nameof(DOLocalMoveY));
    public static Tween DOLocalMoveZ(this Transform transform, float endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.LocalPositionZ, V(endValue), duration, nameof(DOLocalMoveZ));

    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.Scale, V(endValue), duration, nameof(DOScale));
    /// <summary>Uniform scale to <paramref name="endValue"/> on every axis.</summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.Scale, V(new Vector3(endValue)), duration, nameof(DOScale));
    public static Tween DOScaleX(this Transform transform, float endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.ScaleX, V(endValue), duration, nameof(DOScaleX));
    public static Tween DOScaleY(this Transform transform, float endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.ScaleY, V(endValue), duration, nameof(DOScaleY));
    public static Tween DOScaleZ(this Transform transform, float endValue, float duration) =>
        TweenService.TransformTween(transform, TransformProperty.ScaleZ, V(endValue), duration, nameof(DOScaleZ));

    /// <summary>World rotation to the Euler angles (degrees).</summary>
    public static Tween DORotate(this Transform transform, Vector3 endEulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(TweenService.TransformTween(transform, TransformProperty.Rotation, V(endEulerAngles), duration, nameof(DORotate)), mode);

    /// <summary>Local rotation to the Euler angles (degrees).</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endEulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(TweenService.TransformTween(transform, TransformProperty.LocalRotation, V(endEulerAngles), duration, nameof(DOLocalRotate)), mode);

    /// <summary>Swings the local position out by <paramref name="punch"/> and back, <paramref name="vibrato"/> swings a second.</summary>
    public static Tween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenService.OffsetTween(transform, TransformProperty.PunchPosition, punch, duration, vibrato, elasticity, 0f, false, nameof(DOPunchPosition));
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenService.OffsetTween(transform, TransformProperty.PunchScale, punch, duration, vibrato, elasticity, 0f, false, nameof(DOPunchScale));
    /// <summary>Swings the local rotation by <paramref name="punch"/> Euler degrees and back.</summary>
    public static Tween DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenService.OffsetTween(transform, TransformProperty.PunchRotation, punch, duration, vibrato, elasticity, 0f, false, nameof(DOPunchRotation));

    /// <summary>Jolts the local position randomly by up to <paramref name="strength"/>;
    /// <paramref name="randomness"/> (0..180) spreads the directions; <paramref name="fadeOut"/> calms it to rest.</summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenService.OffsetTween(transform, TransformProperty.ShakePosition, strength, duration, vibrato, 0f, randomness, fadeOut, nameof(DOShakePosition));

    public static Tween DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);
    public static Tween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenService.OffsetTween(transform, TransformProperty.ShakeScale, strength, duration, vibrato, 0f, randomness, fadeOut, nameof(DOShakeScale));

    /// <summary>Jolts the local rotation randomly by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);
    public static Tween DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenService.OffsetTween(transform, TransformProperty.ShakeRotation, strength, duration, vibrato, 0f, randomness, fadeOut, nameof(DOShakeRotation));

    /// <summary>Kills the tweens targeting this transform (see <see cref="TweenService.Kill"/>); returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) =>
        transform == null ? 0 : TweenService.Kill(transform, complete);

    private static Tween Rotate(Tween h, RotateMode mode)
    {
        if (h.Core is Tweener t) t.RotateMode = mode;
        return h;
    }

    private static Vector4 V(float x) => new(x, 0, 0, 0);
    private static Vector4 V(Vector3 v) => new(v, 0);
}
