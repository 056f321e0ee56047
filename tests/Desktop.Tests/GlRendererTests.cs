/*
 * Feeds renderer names to `GlRenderer.IsSoftware`. The AMD row contains "LLVM" yet expects false,
 * so a match on that word alone would cost a real GPU its multisampling; a null name counts as
 * hardware.
 */
using Bandwagon.Desktop.Rendering;

namespace Bandwagon.Desktop.Tests;

public class GlRendererTests
{
    // Multisampling is left off only where the CPU rasterises; any GPU keeps it.
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData(null, false)]
    public void only_a_software_gl_draws_without_multisampling(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
}
