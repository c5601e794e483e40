using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Scene;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Services.Ads;

/// <summary>
/// The ad networks' debug panel, opened at start when the ad manager is in test mode: three buttons
/// that open the MAX mediation debugger, the ironSource test suite and the AdMob ad inspector (the
/// stand-ins' tools say in the log that they opened).
/// </summary>
public sealed class TestMode : Behaviour
{
    /// <summary>The tools opened so far, in order (for the developer and for tests).</summary>
    public readonly List<string> opened = new();

    public static TestMode Open(Transform parent)
    {
        var root = CanvasRoot.Create("TestMode", parent, sortingOrder: 900).gameObject;
        var panel = root.AddComponent<TestMode>();
        var rect = (RectTransform)root.transform;
        var left = new Vector2(0f, 0.5f);
        MakeButton("MaxDebugger", rect, left, new Vector2(170f, 160f), new Vector2(300f, 110f), "button_grey", null, "MAX", panel.ShowMediationDebugger);
        MakeButton("IronSourceSuite", rect, left, new Vector2(170f, 30f), new Vector2(300f, 110f), "button_grey", null, "IS", panel.LaunchTestSuite);
        MakeButton("AdInspector", rect, left, new Vector2(170f, -100f), new Vector2(300f, 110f), "button_grey", null, "ADMOB", panel.OpenAdInspector);
        return panel;
    }

    public void ShowMediationDebugger() => Opened("MAX mediation debugger");

    public void LaunchTestSuite() => Opened("ironSource test suite");

    public void OpenAdInspector() => Opened("AdMob ad inspector");

    void Opened(string tool)
    {
        opened.Add(tool);
        Log.Info(tool + " opened (stand-in)");
    }
}
