/*
 * Checks which notes of the window library count as a failed start, and which reason is given for
 * them; null means the start goes on.
 */
using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop;

public sealed class WindowStartGuardTests
{
    /// <summary>
    /// For error codes 65550, 65543 and 65545 the reason is the text after "Description: ", while
    /// the two "Failed to initialize" notes get a fixed sentence. Code 65544 has a description too
    /// and still gives null, so the code decides. A code that is no number, or a note without a
    /// description, gives null as well.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :21292", "X11: Failed to open display :21292")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("GLFW: Failed to initialize GLFW", "the window library did not start")]
    [InlineData("GLFW: Failed to initialize Window", "the window library could not make a window")]
    // Notes a window still opens after.
    [InlineData("GLFW: Error: 65544 Description: X11: Gamma ramp access not supported by server", null)]
    [InlineData("GLFW: Error: x Description: odd", null)]
    [InlineData("GLFW: Error: 65550", null)]
    [InlineData("DISPLAY: Device initialized successfully", null)]
    public void Only_a_note_of_a_failed_start_stops_the_program(string note, string? reason) =>
        Assert.Equal(reason, WindowStartGuard.FailedStart(note));
}
