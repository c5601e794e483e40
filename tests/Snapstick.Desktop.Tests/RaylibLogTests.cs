namespace Snapstick.Desktop.Tests;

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
}
