using Snapstick.Engine.Core;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;

namespace Snapstick.Game.Services;

/// <summary>The cross-promotion view: a framed video, the game's name under it, and a tap that opens the game's page.</summary>
public sealed class CrossAdsPrefab : Behaviour
{
    public Transform? parent;
    public Text? textGameName;
    public GameObject? viewFrame;
    public GameObject? objCrossAds;
    public AnimationCurve? curveIn;

    /// <summary>The picture the video is drawn into, and the card shown in its place without a decoder.</summary>
    public Image? videoImage;
    public GameObject? stillCard;

    public Action? OnClickCross;

    /// <summary>Bound to the view's button.</summary>
    public void ClickCrossAds() => OnClickCross?.Invoke();
}
