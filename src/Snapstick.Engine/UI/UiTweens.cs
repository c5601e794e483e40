using Snapstick.Engine.Core;
using Snapstick.Engine.Tweening;

namespace Snapstick.Engine.UI;

/// <summary>Fades of UI opacity. Each tween has its group or graphic as its target, so it dies with the object.</summary>
public static class UiTweens
{
    /// <summary>Fades a canvas group's opacity to <paramref name="end"/>.</summary>
    public static Tweener DOFade(this CanvasGroup group, float end, float duration) =>
        group.gameObject.scene.Tweens.Add(new ValueTween<float, FloatMath>(() => group.alpha, a => group.alpha = a, end, duration).SetTarget(group));

    /// <summary>Fades a graphic's colour alpha to <paramref name="end"/>, keeping its colour.</summary>
    public static Tweener DOFade(this Graphic graphic, float end, float duration) =>
        graphic.gameObject.scene.Tweens.Add(new ValueTween<float, FloatMath>(() => graphic.color.a,
            a => graphic.color = graphic.color.WithAlpha(a), end, duration).SetTarget(graphic));
}
