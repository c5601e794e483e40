using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.UI;

/// <summary>Tells the player where the share picture went, for a few seconds after it is written.</summary>
public sealed class ShareToast : Behaviour
{
    public const float ShowSeconds = 3.5f;

    /// <summary>The note's object (hidden at rest) and its text.</summary>
    public GameObject? note;
    public Text? label;

    Coroutine? hiding;
    ImageCapturing? source;
    Action<string>? onCaptured;

    protected override void OnEnable()
    {
        source = GameController.instance?.imageCapturing;
        onCaptured ??= Show;
        if (source is not null) source.Captured += onCaptured;
        note?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (source is not null && onCaptured is not null) source.Captured -= onCaptured;
        source = null;
    }

    public void Show(string file)
    {
        if (label is not null) label.text = "Picture saved to\n" + file;
        note?.SetActive(true);
        StopCoroutine(hiding);
        hiding = TaskUtil.Delay(this, () => note?.SetActive(false), ShowSeconds);
    }
}
