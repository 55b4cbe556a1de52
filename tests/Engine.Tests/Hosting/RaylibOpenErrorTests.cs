using Engine.Platform;

namespace Engine.Tests.Hosting;

/// <summary>Which of the window library's messages while the window opens mean there will be no window.</summary>
public sealed class RaylibOpenErrorTests
{
    [Theory]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99", true)]
    // Errors the window survives: a feature the platform lacks, a platform hiccup.
    [InlineData("GLFW: Error: 65548 Description: X11: The platform does not support setting the window icon", false)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to set the clipboard", false)]
    // Not an error line, or a cut one.
    [InlineData("GLFW: Failed to initialize GLFW", false)]
    [InlineData("GLFW: Error: 655", false)]
    [InlineData("GLFW: Error: ", false)]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully (65543 x 2)", false)]
    public void Only_errors_that_leave_no_window_are_fatal(string message, bool fatal) =>
        Assert.Equal(fatal, RaylibWindowPlatform.IsFatalOpenError(message));
}
