using System.Numerics;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Tweening;

/// <summary>Tweens of a transform's placement. Each has the transform as its target, so it dies with the object.</summary>
public static class TransformTweens
{
    static readonly List<TweenAnimation> AnimationScratch = new();

    /// <summary>Moves the world position to <paramref name="end"/>; with <paramref name="snapping"/> every value is rounded to whole units.</summary>
    public static Tweener DOMove(this Transform transform, Vector3 end, float duration, bool snapping = false) =>
        Add(transform, new ValueTween<Vector3, Vector3Math>(() => transform.position, snapping ? v => transform.position = Snap(v) : v => transform.position = v, end, duration));

    /// <summary>Moves the world x to <paramref name="end"/>; y and z stay.</summary>
    public static Tweener DOMoveX(this Transform transform, float end, float duration) =>
        Add(transform, new ValueTween<float, FloatMath>(() => transform.position.X, x =>
        {
            var p = transform.position;
            p.X = x;
            transform.position = p;
        }, end, duration));

    /// <summary>Moves the world y to <paramref name="end"/>; x and z stay.</summary>
    public static Tweener DOMoveY(this Transform transform, float end, float duration) =>
        Add(transform, new ValueTween<float, FloatMath>(() => transform.position.Y, y =>
        {
            var p = transform.position;
            p.Y = y;
            transform.position = p;
        }, end, duration));

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>; with <paramref name="snapping"/> every value is rounded to whole units.</summary>
    public static Tweener DOLocalMove(this Transform transform, Vector3 end, float duration, bool snapping = false) =>
        Add(transform, new ValueTween<Vector3, Vector3Math>(() => transform.localPosition, snapping ? v => transform.localPosition = Snap(v) : v => transform.localPosition = v, end, duration));

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tweener DOScale(this Transform transform, Vector3 end, float duration) =>
        Add(transform, new ValueTween<Vector3, Vector3Math>(() => transform.localScale, v => transform.localScale = v, end, duration));

    /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
    public static Tweener DOScale(this Transform transform, float end, float duration) =>
        transform.DOScale(new Vector3(end, end, end), duration);

    /// <summary>
    /// Turns the local rotation about z to <paramref name="end"/> degrees, through the plain numbers
    /// (0 to 360 is a full turn, not a standstill).
    /// </summary>
    public static Tweener DOLocalRotateZ(this Transform transform, float end, float duration) =>
        Add(transform, new ValueTween<float, FloatMath>(() => transform.localRotationZ, z => transform.localRotationZ = z, end, duration));

    /// <summary>
    /// Shakes the position around where it is when the shake starts: <paramref name="vibrato"/> moves a
    /// second in directions that turn back by 180 degrees give or take <paramref name="randomness"/>,
    /// reaching up to <paramref name="strength"/> on each axis and dying down when <paramref name="fadeOut"/>.
    /// It ends exactly at its start, also when killed with completion.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var runner = transform.gameObject.scene.Tweens;
        var shake = new ShakeTween(transform, duration, strength, vibrato, randomness, snapping, fadeOut, runner.Random);
        return runner.Add(shake.SetTarget(transform));
    }

    /// <summary>Moves a UI rectangle's anchored position to <paramref name="end"/>.</summary>
    public static Tweener DOAnchorPos(this RectTransform transform, Vector2 end, float duration) =>
        Add(transform, new ValueTween<Vector2, Vector2Math>(() => transform.anchoredPosition, v => transform.anchoredPosition = v, end, duration));

    /// <summary>Kills every tween whose target is this transform; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) =>
        transform.gameObject.scene.Tweens.Kill(transform, complete);

    /// <summary>
    /// Restarts the tweens with the id <paramref name="id"/> on this transform, including the authored
    /// <see cref="TweenAnimation"/>s of its object that have not made their tween yet; returns how many.
    /// </summary>
    public static int DORestartById(this Transform transform, string id)
    {
        var animations = AnimationScratch;
        transform.gameObject.GetComponents(animations);
        int restarted = 0;
        for (int i = 0; i < animations.Count; i++)
        {
            var animation = animations[i];
            if (animation.id != id || animation.HasLiveTween) continue;
            animation.DORestart();
            if (animation.HasLiveTween) restarted++;
        }
        animations.Clear();
        return restarted + transform.gameObject.scene.Tweens.RestartById(id, transform);
    }

    static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    static Tweener Add(Transform transform, Tweener tween) =>
        transform.gameObject.scene.Tweens.Add(tween.SetTarget(transform));
}
