using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;

namespace Snapstick.Game.UI;

/// <summary>
/// The picture of the level just won that flies into the win popup: <see cref="Take"/> renders the game
/// camera (the level alone, without the screens) into a texture and lays the picture over the whole screen,
/// so the popup starts from the level as the player left it. One texture is kept and reused.
/// </summary>
public sealed class LevelPicture : Behaviour
{
    /// <summary>The height of the picture at scale 1, in canvas units; the popup shrinks it from the screen's height.</summary>
    public float baseHeight = 840f;

    /// <summary>The frame behind the picture, sized with it.</summary>
    public RectTransform? frame;

    /// <summary>The border of the frame around the picture at its final scale, in canvas units.</summary>
    public float frameBorder = 18f;

    /// <summary>The scale the popup gives the picture in its frame.</summary>
    public float shownScale = 0.75f;

    RenderTexture? target;
    Texture2D? picture;

    /// <summary>The texture of the last picture, or null before the first.</summary>
    public Texture2D? texture => picture;

    /// <summary>Takes the picture of the level through <paramref name="camera"/> and lays it over the screen.</summary>
    public void Take(Camera? camera)
    {
        var image = GetComponent<RawImage>();
        if (camera is null || image is null) return;
        // Half the screen's pixels: a thumbnail needs no more, and reading back stays cheap.
        int width = Math.Max(64, Screen.width / 2), height = Math.Max(64, Screen.height / 2);
        if (target is null || target.width != width || target.height != height)
        {
            target?.Release();
            target = new RenderTexture(width, height);
            if (picture is not null) Destroy(picture);
            picture = new Texture2D(width, height, TextureFormat.RGB24, false);
        }
        var previousTarget = camera.targetTexture;
        bool previousOverlays = camera.renderOverlays;
        var previousActive = RenderTexture.active;
        camera.targetTexture = target;
        camera.renderOverlays = false;
        try
        {
            camera.Render();
            RenderTexture.active = target;
            picture!.ReadPixels(new RectF(0f, 0f, width, height), 0, 0);
            picture.Apply();
        }
        finally
        {
            RenderTexture.active = previousActive;
            camera.targetTexture = previousTarget;
            camera.renderOverlays = previousOverlays;
        }
        image.texture = picture;
        image.color = Color.white;
        LayOverScreen();
    }

    /// <summary>Sizes the picture to the screen's shape and puts it over the whole screen, at the canvas centre.</summary>
    public void LayOverScreen()
    {
        var rect = (RectTransform)transform;
        float aspect = Screen.width / (float)Math.Max(1, Screen.height);
        rect.sizeDelta = new Vector2(baseHeight * aspect, baseHeight);
        var canvas = rect.parent as RectTransform;
        float canvasHeight = canvas?.rect.height ?? baseHeight;
        if (canvasHeight <= 0f) canvasHeight = baseHeight;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.localScale = Vector3.One * (canvasHeight / baseHeight);
        if (frame is not null) frame.sizeDelta = rect.sizeDelta * shownScale + new Vector2(frameBorder, frameBorder) * 2f;
    }

    protected override void OnDestroy()
    {
        target?.Release();
        if (picture is not null) Destroy(picture);
    }
}
