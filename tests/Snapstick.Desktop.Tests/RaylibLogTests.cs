using Raylib_cs;
using Snapstick.Engine.Core;

namespace Snapstick.Desktop.Tests;

// Shares the game's one log with the other tests that capture it, so they never run at the same time.
[Collection("Log lines")]
public class RaylibLogTests
{
    [Theory]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open display :9", true)]
    [InlineData("GLFW: Error: 65544 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("PLATFORM: Failed to initialize graphics device", true)]
    [InlineData("GLAD: Cannot load OpenGL extensions", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to read clipboard", false)]
    [InlineData("GLFW: Error: 65548 Description: X11: The platform does not support setting the window icon", false)]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully", false)]
    public void OnlyAFailedWindowOrContextEndsTheStart(string line, bool fatal) =>
        Assert.Equal(fatal, RaylibLog.IsWindowFailure(line));

    // The window and the sound device open on two threads at once, each holding back raylib's lines:
    // a failed window must report its own last line, and the sound's probing must not swallow the window's.
    [Fact]
    public void EachThreadHoldsBackOnlyItsOwnLines()
    {
        RaylibLog.Install();
        using var log = Log.Capture();
        using var bothHolding = new Barrier(2);
        using var bothLogged = new Barrier(2);
        IReadOnlyList<string>? windowLines = null, soundLines = null;
        void Opens(string name, Action<IReadOnlyList<string>> keep)
        {
            RaylibLog.Hold();
            bothHolding.SignalAndWait();
            Raylib.TraceLog(TraceLogLevel.Warning, name + " one");
            Raylib.TraceLog(TraceLogLevel.Error, name + " two");
            bothLogged.SignalAndWait();
            keep(RaylibLog.Release(write: false));
        }
        var window = new Thread(() => Opens("window", lines => windowLines = lines));
        var sound = new Thread(() => Opens("sound", lines => soundLines = lines));
        window.Start();
        sound.Start();
        // A thread that holds nothing writes straight to the log, even while the others hold.
        Raylib.TraceLog(TraceLogLevel.Warning, "neither");
        window.Join();
        sound.Join();

        Assert.Equal(["window one", "window two"], windowLines);
        Assert.Equal(["sound one", "sound two"], soundLines);
        var line = Assert.Single(log.Lines);
        Assert.Equal("raylib: neither", line.Text);
    }
}
