using System.Collections;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Rendering;

namespace Snapstick.Game.UI;

/// <summary>Takes the share picture: renders the capture camera off screen and writes "shared img.png".</summary>
public sealed class ImageCapturing : Behaviour
{
    public Texture2D? cachedTexture;
    public RenderTexture? renderTexture;
    public Camera? captureCamera;

    /// <summary>Raised with the file's full path once a share picture has been written.</summary>
    public event Action<string>? Captured;

    /// <summary>The file the last capture was written to.</summary>
    public string LastFile => Path.Combine(Application.temporaryCachePath, "shared img.png");

    protected override void Awake() => renderTexture = new RenderTexture(Screen.width, Screen.height, 300);

    public void TakeLevelScreenshot(RectF rect) => StartCoroutine(IEOnImageCaptureRequest(rect));

    public IEnumerator IEOnImageCaptureRequest(RectF boundary)
    {
        yield return WaitForEndOfFrame.Instance;
        if (boundary.width < 64f || boundary.height < 64f || captureCamera is null || renderTexture is null) yield break;
        captureCamera.targetTexture = renderTexture;
        RenderTexture.active = renderTexture;
        captureCamera.Render();
        if (cachedTexture is not null) Destroy(cachedTexture);
        cachedTexture = new Texture2D((int)boundary.width, (int)boundary.height, TextureFormat.RGB24, false);
        cachedTexture.ReadPixels(boundary, 0, 0);
        cachedTexture.Apply();
        try
        {
            Directory.CreateDirectory(Application.temporaryCachePath);
            File.WriteAllBytes(LastFile, cachedTexture.EncodeToPNG());
            Log.Info($"share picture written to {Path.GetFullPath(LastFile)}");
            Captured?.Invoke(Path.GetFullPath(LastFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the share picture {LastFile} cannot be written: {e.Message}");
        }
        Destroy(cachedTexture);
        cachedTexture = null;
        RenderTexture.active = null;
        captureCamera.targetTexture = null;
    }
}
