using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Tweening;

namespace Snapstick.Engine.Tests.Tweening;

public class TransformTweensTests
{
    public enum Kind { Move, MoveX, MoveY, LocalMove, Scale, UniformScale, RotateZ }

    // The object sits under a turned, scaled parent, so world and local values differ.
    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.MoveX)]
    [InlineData(Kind.MoveY)]
    [InlineData(Kind.LocalMove)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.UniformScale)]
    [InlineData(Kind.RotateZ)]
    public void ATransformTweenArrivesAtItsEndValue(Kind kind)
    {
        var loop = new EngineLoop();
        var parent = new GameObject("level root").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.localRotationZ = 90f;
        parent.localScale = new Vector3(2f, 2f, 1f);
        var t = new GameObject("prop").transform;
        t.SetParent(parent, false);
        t.localPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(10f, t.position.X, 4);
        Assert.Equal(2f, t.position.Y, 4);

        var tween = kind switch
        {
            Kind.Move => t.DOMove(new Vector3(4f, 5f, 0f), 0.5f),
            Kind.MoveX => t.DOMoveX(4f, 0.5f),
            Kind.MoveY => t.DOMoveY(5f, 0.5f),
            Kind.LocalMove => t.DOLocalMove(new Vector3(-1f, 3f, 0f), 0.5f),
            Kind.Scale => t.DOScale(new Vector3(0.5f, 3f, 1f), 0.5f),
            Kind.UniformScale => t.DOScale(0.75f, 0.5f),
            _ => t.DOLocalRotateZ(-270f, 0.5f),
        };
        Assert.Same(t, tween.Target);
        loop.RunSeconds(0.5f);

        Assert.False(tween.IsActive());
        switch (kind)
        {
            case Kind.Move:
                Assert.Equal(4f, t.position.X, 4);
                Assert.Equal(5f, t.position.Y, 4);
                break;
            case Kind.MoveX:
                Assert.Equal(4f, t.position.X, 4);
                Assert.Equal(2f, t.position.Y, 4);
                break;
            case Kind.MoveY:
                Assert.Equal(10f, t.position.X, 4);
                Assert.Equal(5f, t.position.Y, 4);
                break;
            case Kind.LocalMove:
                Assert.Equal(new Vector3(-1f, 3f, 0f), t.localPosition);
                break;
            case Kind.Scale:
                Assert.Equal(new Vector3(0.5f, 3f, 1f), t.localScale);
                break;
            case Kind.UniformScale:
                Assert.Equal(new Vector3(0.75f), t.localScale);
                break;
            case Kind.RotateZ:
                Assert.Equal(-270f, t.localRotationZ);
                break;
        }
    }

    [Fact]
    public void AColourTweenReachesItsEndExactly()
    {
        var loop = new EngineLoop();
        var tint = new Color(0.9f, 0.1f, 0.1f);
        var skin = new Color(0.2f, 0.7f, 0.2f, 0.6f); // 0.9 + (0.2 − 0.9) is not 0.2 in floats: the end must be written as given
        Tweens.To(() => tint, c => tint = c, skin, 0.2f).SetEase(Ease.Linear);
        loop.RunFrames(6);
        var halfWay = tint;
        loop.RunFrames(6);

        Assert.Equal(0.55f, halfWay.r, 4);
        Assert.Equal(0.8f, halfWay.a, 4);
        Assert.Equal(skin, tint);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMoveWithSnappingStepsInWholeUnits(bool local)
    {
        var loop = new EngineLoop();
        var t = new GameObject("glider").transform;
        var end = new Vector3(6f, -3f, 0f);
        var tween = local ? t.DOLocalMove(end, 1f, snapping: true) : t.DOMove(end, 1f, snapping: true);
        tween.SetEase(Ease.Linear);
        loop.RunSeconds(0.45f);
        var p = local ? t.localPosition : t.position;
        Assert.Equal(MathF.Round(p.X), p.X);
        Assert.Equal(MathF.Round(p.Y), p.Y);
        Assert.InRange(p.X, 2f, 3f);
        loop.RunSeconds(0.6f);
        Assert.Equal(end, local ? t.localPosition : t.position);
    }
}
