/*
 * Checks which renderer names RendererProbe.IsSoftware takes for software rendering.
 */
using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop;

public sealed class RendererProbeTests
{
    /// <summary>
    /// The Radeon name contains "LLVM" as well, so that word alone must not decide; a missing name
    /// counts as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI swrast", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Only_mesa_software_renderers_count_as_software(string? renderer, bool software) =>
        Assert.Equal(software, RendererProbe.IsSoftware(renderer));
}
