using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.UI;

namespace Snapstick.Engine.Tests.UI;

public class RaycastTests
{
    static List<string> HitsAt(UiRig rig, Vector2 at)
    {
        var results = new List<RaycastResult>();
        rig.Events.RaycastAll(at, results);
        return results.Select(r => r.gameObject!.name).ToList();
    }

    [Fact]
    public void ResultsRunFromTheTopMostGraphicDown()
    {
        var rig = new UiRig();
        var back = rig.Image("back", size: new Vector2(600f, 600f));
        rig.Image("child", back.transform, new Vector2(200f, 200f));
        rig.Image("front", size: new Vector2(300f, 300f));
        var popupCanvas = UiRig.MakeCanvas("Popups", sortingOrder: 5);
        var popup = rig.Image("popup", popupCanvas.transform, new Vector2(100f, 100f));
        // A canvas made later but sorted lower is still below.
        var underCanvas = UiRig.MakeCanvas("Under", sortingOrder: -1);
        rig.Image("under", underCanvas.transform, new Vector2(100f, 100f));
        rig.Frame();

        Assert.Equal(new[] { "popup", "front", "child", "back", "under" }, HitsAt(rig, rig.ScreenOf(Vector2.Zero)));
        Assert.Equal(new[] { "back" }, HitsAt(rig, rig.ScreenOf(new Vector2(250f, 250f))));
        Assert.Empty(HitsAt(rig, rig.ScreenOf(new Vector2(400f, 0f))));
    }

    [Fact]
    public void GraphicsThatDoNotTakeTouchesAreSeenThrough()
    {
        var rig = new UiRig();
        rig.Image("back", size: new Vector2(600f, 600f));
        var label = rig.Image("label", size: new Vector2(600f, 600f));
        label.raycastTarget = false;
        var fade = rig.Stretch("fade");
        var group = fade.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        rig.Image("fadeImage", fade);
        rig.Image("fadeChild", fade).gameObject.AddComponent<Button>();
        var silent = UiRig.MakeCanvas("NoRaycaster", sortingOrder: 9);
        EngineObject.DestroyImmediate(silent.GetComponent<GraphicRaycaster>());
        rig.Image("overlay", silent.transform, new Vector2(600f, 600f));
        rig.Frame();

        Assert.Equal(new[] { "back" }, HitsAt(rig, rig.ScreenOf(Vector2.Zero)));

        group.blocksRaycasts = true;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new[] { "fadeChild", "fadeImage", "back" }, HitsAt(rig, rig.ScreenOf(Vector2.Zero)));
    }

    [Fact]
    public void AButtonScaledToNothingTakesNoTouchAnywhere()
    {
        var rig = new UiRig();
        rig.Image("back", size: new Vector2(1080f, 1920f));
        var folded = rig.Image("folded", size: new Vector2(160f, 160f), position: new Vector2(-330f, -500f));
        folded.transform.localScale = Vector3.Zero;
        rig.Frame();
        Assert.Equal(new[] { "back" }, HitsAt(rig, rig.ScreenOf(Vector2.Zero)));
        Assert.Equal(new[] { "back" }, HitsAt(rig, rig.ScreenOf(new Vector2(-330f, -500f))));

        folded.transform.localScale = Vector3.One;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new[] { "folded", "back" }, HitsAt(rig, rig.ScreenOf(new Vector2(-330f, -500f))));
    }

    [Fact]
    public void AMaskClipsTouchesToTheViewport()
    {
        var rig = new UiRig();
        var viewport = rig.Rect("viewport", size: new Vector2(400f, 400f));
        viewport.gameObject.AddComponent<RectMask2D>();
        rig.Image("inside", viewport, new Vector2(300f, 300f));
        // Half of it lies above the viewport's top edge at 200.
        rig.Image("sticksOut", viewport, new Vector2(100f, 100f), new Vector2(0f, 200f));
        rig.Frame();

        Assert.Equal(new[] { "inside" }, HitsAt(rig, rig.ScreenOf(Vector2.Zero)));
        Assert.Equal(new[] { "sticksOut" }, HitsAt(rig, rig.ScreenOf(new Vector2(0f, 180f))));
        Assert.Empty(HitsAt(rig, rig.ScreenOf(new Vector2(0f, 230f))));
    }

    /// <summary>Asks, in its own Update on the frame of a press, whether the press landed on UI (as the drag does).</summary>
    sealed class PressProbe : Behaviour
    {
        public readonly List<bool> answers = new();

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) answers.Add(EventSystem.current!.IsPointerOverGameObject());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GameCodeCanAskWhetherThePressIsOverUiInTheSameFrame(bool probeBeforeEventSystem)
    {
        Screen.SetResolution(540, 960);
        var loop = new EngineLoop();
        PressProbe? probe = probeBeforeEventSystem ? new GameObject("drag").AddComponent<PressProbe>() : null;
        var canvas = UiRig.MakeCanvas("Canvas");
        new GameObject("EventSystem").AddComponent<EventSystem>();
        probe ??= new GameObject("drag").AddComponent<PressProbe>();
        var button = new GameObject("button", rect: true);
        button.transform.SetParent(canvas.transform, false);
        ((RectTransform)button.transform).sizeDelta = new Vector2(200f, 200f);
        button.AddComponent<Image>();
        loop.RunFrames(2);

        Input.SetPointer(new Vector2(270f, 480f), true);
        loop.RunFrame(1f / 60f);
        Input.SetPointer(new Vector2(270f, 480f), false);
        loop.RunFrame(1f / 60f);
        Input.SetPointer(new Vector2(20f, 20f), true);
        loop.RunFrame(1f / 60f);

        Assert.Equal(new[] { true, false }, probe.answers);
    }
}
