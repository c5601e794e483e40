using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Services;
using Snapstick.Game.Shop;
using Snapstick.Game.Sound;
using Snapstick.Game.UI;

namespace Snapstick.Game.Scene;

/// <summary>
/// Builds the game's one scene by code: the camera rig, one object of each controller, the level
/// parent and the canvas with every screen. Everything is wired before any component wakes, as a
/// scene file would be, so creation and start steps run in the order the game relies on.
/// </summary>
public static class MainScene
{
    /// <summary>Half the visible height of the game camera, in world units, on a 9:16 screen.</summary>
    public const float CameraSize = 8f;

    /// <summary>The light sky behind every level.</summary>
    public static readonly Color Background = Color.FromBytes(0xDF, 0xF1, 0xFA);

    /// <summary>Builds the scene; <paramref name="launchLevel"/> &gt; 0 opens that level instead of the launch decision.</summary>
    public static UIController Build(int launchLevel = 0)
    {
        var scene = Engine.Core.Scene.Active;
        using (scene.BeginConstruction())
        {
            var camera = BuildCameraRig();
            var game = new GameObject("GameController").AddComponent<GameController>();
            game.levelParent = new GameObject("Levels").transform;
            SoundSetup.Create();
            new GameObject("RateController").AddComponent<RateController>();
            ServicesSetup.Create();
            new GameObject("EventSystem").AddComponent<EventSystem>();

            var capture = new GameObject("ImageCapturing").AddComponent<ImageCapturing>();
            capture.captureCamera = camera;
            game.imageCapturing = capture;

            var ui = ScreensBuilder.Build(game);
            ui.launchLevel = launchLevel;
            return ui;
        }
    }

    static Camera BuildCameraRig()
    {
        var rig = new GameObject("CameraRig");
        rig.AddComponent<ShakeObject>();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetParent(rig.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = Background;
        cameraObject.AddComponent<CameraScale>()._camera = camera;
        return camera;
    }
}
