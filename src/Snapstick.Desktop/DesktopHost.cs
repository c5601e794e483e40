using Snapstick.Game.Hosting;
using System.Numerics;
using Raylib_cs;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.UI;
using Snapstick.Desktop.Audio;

namespace Snapstick.Desktop;

/// <summary>
/// Runs the game in a raylib window: the game draws at a fixed screen size into a texture that is
/// letterboxed into the resizable window; the mouse is the game's single touch; F11 toggles full screen.
/// With a frame count it quits after that many frames, saving the last one as a PNG when asked.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Exit codes of <see cref="Run"/>.</summary>
    public const int ExitOk = 0, ExitNoWindow = 2, ExitScreenshotFailed = 3;

    readonly GameOptions options;
    WindowKeeper? window;

    public DesktopHost(GameOptions options) => this.options = options;

    /// <summary>Opens the window, starts the game session and runs frames until the window closes.</summary>
    public int Run()
    {
        try
        {
            Screen.SetResolution(options.Width, options.Height);
            Application.urlOpener = BrowserOpener.Open;
            // The session's build (saved data, templates, the first screen) touches no raylib call and no
            // sound (nothing plays before the first frame), the font's glyphs need no GL, and the sound
            // device shares nothing with the GL side: all three are made while the window opens; the font
            // is uploaded once the window exists, and the game needs the device only from the first frame on.
            var build = new StartupWorker<GameSession>("scene build", () =>
            {
                var session = GameSession.Start(options);
                StartupGarbage.Return();
                return session;
            });
            var font = new StartupWorker<FontAtlas?>("font", () => RaylibDrawBackend.RasteriseFont(AssetPaths.Root, Screen.height));
            var opening = new StartupWorker<RaylibAudioBackend>("audio", () => new RaylibAudioBackend());
            if (!OpenWindow())
            {
                build.Abandon();
                font.Abandon();
                opening.Abandon(audio => audio.Dispose());
                return ExitNoWindow;
            }
            return RunInWindow(build, font, opening);
        }
        finally
        {
            Application.isQuitting = true;
            Log.CloseFile();
        }
    }

    int RunInWindow(StartupWorker<GameSession> build, StartupWorker<FontAtlas?> font, StartupWorker<RaylibAudioBackend> opening)
    {
        var screen = Raylib.LoadRenderTexture(Screen.width, Screen.height);
        Raylib.SetTextureFilter(screen.Texture, TextureFilter.Bilinear);
        // Scaled into the window, a repeating texture blends its bottom row into the top one (a level list
        // cut off at the bottom showed its tiles' edges along the top of the window).
        Raylib.SetTextureWrap(screen.Texture, TextureWrap.Clamp);
        StartupClock.Mark("window");
        var backend = new RaylibDrawBackend(AssetPaths.Root, font.Wait());
        StartupClock.Mark("font");
        var audio = opening.Wait();
        StartupClock.Mark("audio");
        StartupClock.Beside("audio device", opening.Milliseconds);
        AudioSystem.Backend = audio;
        try
        {
            var session = build.Wait();
            JitProfile.EnsureFolder(options.DataDir);
            StartupClock.Mark("scene");
            StartupClock.Beside("scene build", build.Milliseconds);
            var renderer = new SceneRenderer(backend);
            renderer.Overlays.Add(new UiOverlayRenderer());
            session.Loop.Renderer = renderer;
            int code = RunFrames(session, backend, audio, screen);
            if (PeakMemory.Megabytes() is { } peak) Log.Info($"peak resident memory {peak:0.0} MB over {session.Frame} frames");
            var result = session.Finish();
            if (result is not null) Console.Out.WriteLine(result);
            return code;
        }
        finally
        {
            Application.isQuitting = true;
            AudioSystem.Backend = SilentAudioBackend.Instance;
            backend.Dispose();
            Raylib.UnloadRenderTexture(screen);
            window?.Save();
            Raylib.CloseWindow();
            // The window goes first: closing the audio device waits for the sound server to drain
            // (PulseAudio takes nearly two seconds), which the player should not see.
            var closing = System.Diagnostics.Stopwatch.StartNew();
            audio.Dispose();
            Log.Info($"audio closed in {closing.Elapsed.TotalMilliseconds:0} ms");
        }
    }

    bool OpenWindow()
    {
        using var display = DisplayCheck.Open(out var noDisplay);
        if (display is null)
        {
            Log.Error($"Snapstick cannot open a window: {noDisplay}. On a machine without a display, run it under xvfb-run.");
            return false;
        }
        RaylibLog.Install();
        RaylibLog.Hold();
        RaylibLog.WindowFailed = WindowFailed;
        window = new WindowKeeper(DataFolder.Resolve(options.DataDir), options.Width, options.Height, display.WorkArea());
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(window.Width, window.Height, "Snapstick");
        RaylibLog.WindowFailed = null;
        if (!Raylib.IsWindowReady())
        {
            var lines = RaylibLog.Release(write: true);
            var reason = lines.Count > 0 ? lines[^1] : "no reason given";
            Log.Error($"Snapstick cannot open a window: {reason}.");
            return false;
        }
        RaylibLog.Release(write: true);
        // Only now: the GL driver's own start inside InitWindow makes and frees many large blocks, each a
        // mapping of its own under the fixed threshold (4-5 ms more of InitWindow), and its memory is not
        // what the threshold is for.
        NativeHeap.Tune();
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        window.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Application.targetFrameRate);
        return true;
    }

    // raylib could not make the window or its GL context, and would crash on its next GL call:
    // say so in one line and end here, inside raylib's report of it.
    static void WindowFailed(string reason)
    {
        Log.Error($"Snapstick cannot open a window: {reason}.");
        Log.CloseFile();
        Console.Out.Flush();
        Console.Error.Flush();
        Environment.Exit(ExitNoWindow);
    }

    int RunFrames(GameSession session, RaylibDrawBackend backend, RaylibAudioBackend audio, RenderTexture2D screen)
    {
        var loop = session.Loop;
        int frameRate = Application.targetFrameRate;
        bool minimized = false;
        int frames = 0;
        // Ctrl+C or a request to end quits like the window's close button, while frames run; after, they end the process as usual.
        using var quit = new QuitSignal();
        while (!Raylib.WindowShouldClose() && !quit.Requested)
        {
            // Keys come from raylib's queue of presses: a tap shorter than a slow frame (a level's first one)
            // is down and up again before the frame looks, and the key's state alone never shows it.
            for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            {
                switch ((KeyboardKey)key)
                {
                    case KeyboardKey.F11:
                        window?.ToggleFullScreen();
                        break;
                    case KeyboardKey.Escape:
                        UIController.instance?.OnBack();
                        break;
                    case KeyboardKey.F2:
                        SaveScreenshot(screen, Path.Combine(Application.persistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
                        break;
                }
            }
            if (Application.targetFrameRate != frameRate)
            {
                frameRate = Application.targetFrameRate;
                Raylib.SetTargetFPS(frameRate);
            }
            bool nowMinimized = Raylib.IsWindowMinimized();
            if (nowMinimized != minimized)
            {
                minimized = nowMinimized;
                loop.Scene.SendApplicationPause(minimized);
            }

            var box = new Letterbox(Screen.width, Screen.height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Input.SetPointer(box.ToScreenPoint(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
            // A replay drives the pointer alone; the wheel stays still so the run repeats.
            if (!session.Replaying) Input.SetScroll(Raylib.GetMouseWheelMoveV());

            // A fixed step when counting frames, recording or replaying, so a screenshot shows the same moment
            // on every run and a recording plays back exactly, also headless.
            bool fixedStep = options.Frames is not null || options.RecordPath is not null || options.ReplayPath is not null;
            float delta = fixedStep ? 1f / 60f : Raylib.GetFrameTime();
            Raylib.BeginTextureMode(screen);
            backend.BeginFrame(screen);
            session.RunFrame(delta);
            audio.Update();
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            var source = new Rectangle(0, 0, Screen.width, -Screen.height); // render textures are stored upside down
            Raylib.DrawTexturePro(screen.Texture, source, new Rectangle(box.Offset, box.Size), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndDrawing();

            frames++;
            if (frames == 1)
            {
                StartupClock.Mark("first frame");
                Log.Info(StartupClock.Summary());
                // The first screen does not need the icon (2-4 ms of decoding and handing it to the window
                // system): it goes on the window once that screen is up.
                WindowIcon.Set(AssetPaths.Root);
                StartupGarbage.Return();
            }
            if (session.FrameLimit is { } last && frames >= last)
                return options.ScreenshotPath is null ? ExitOk : SaveScreenshot(screen, options.ScreenshotPath);
        }
        return ExitOk;
    }

    static int SaveScreenshot(RenderTexture2D screen, string path)
    {
        try
        {
            var pixels = new byte[Screen.width * Screen.height * 4];
            RaylibDrawBackend.CopyPixels(screen.Texture, 0, 0, Screen.width, Screen.height, pixels);
            PngWriter.Write(path, pixels, Screen.width, Screen.height, withAlpha: false);
            Log.Info($"screenshot saved to {Path.GetFullPath(path)}");
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"screenshot {path} cannot be saved: {e.Message}");
            return ExitScreenshotFailed;
        }
    }
}
