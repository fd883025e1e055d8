/*
 * Checks the shader variants made by ShaderSources.WithFeatures, which turns feature flags into
 * lines placed after #version, and the recognition of software renderers by name. One test pins
 * the order of the inserted lines for chosen flags; another runs many flag combinations over both
 * lit shaders and checks only their structure.
 */
using ParkAndFly.Desktop.Rendering;
using Xunit;
using LitFeatures = ParkAndFly.Desktop.Rendering.ShaderSources.LitFeatures;

namespace ParkAndFly.Desktop.Tests.Rendering;

public class ShaderSourcesTests
{
    [Theory]
    [InlineData((int)LitFeatures.None, new string[0])]
    [InlineData((int)LitFeatures.Shadows, new[] { "SHADOWS" })]
    [InlineData((int)(LitFeatures.Shadows | LitFeatures.SoftShadows), new[] { "SHADOWS", "SOFT_SHADOWS" })]
    // Soft shadows mean nothing without shadows: the soft filter alone would sample a map that is not bound.
    [InlineData((int)LitFeatures.SoftShadows, new string[0])]
    [InlineData((int)(LitFeatures.Fog | LitFeatures.Shadows | LitFeatures.Gather), new[] { "GATHER", "SHADOWS", "FOG" })]
    [InlineData((int)(LitFeatures.Fog | LitFeatures.Instanced), new[] { "FOG", "INSTANCED" })]
    public void Features_become_defines_right_after_the_version_line(int featureBits, string[] defines)
    {
        var features = (LitFeatures)featureBits;
        var lines = ShaderSources.WithFeatures(ShaderSources.LitFragment, features).Split('\n');
        Assert.Equal("#version 330", lines[0]);
        // Index of the next expected line, moved on by each check, so a missing or misplaced
        // directive makes a comparison fail.
        int at = 1;
        // An extension directive must come before any other code of the shader.
        if ((features & LitFeatures.Gather) != 0) Assert.StartsWith("#extension GL_ARB_texture_gather", lines[at++]);
        // The order is fixed, however the flags are combined: Fog, Shadows and Gather give GATHER,
        // SHADOWS, FOG.
        foreach (var d in defines) Assert.Equal($"#define {d} 1", lines[at++]);
        // The instanced variant also sizes its matrix arrays.
        if ((features & LitFeatures.Instanced) != 0) Assert.Equal($"#define MAX_INSTANCES {ShaderSources.MaxInstances}", lines[at++]);
        Assert.DoesNotContain(lines[at], "#define");
    }

    [Fact]
    public void Every_variant_keeps_one_version_line_and_balanced_conditionals()
    {
        // 0 to 31 covers every combination of the five lowest flag bits.
        for (int f = 0; f < 32; f++)
            foreach (var source in new[] { ShaderSources.LitVertex, ShaderSources.LitFragment })
            {
                var text = ShaderSources.WithFeatures(source, (LitFeatures)f);
                Assert.Single(text.Split('\n'), l => l.Trim().StartsWith("#version"));
                int opened = 0;
                foreach (var line in text.Split('\n'))
                {
                    var t = line.Trim();
                    // This matches #ifdef and #ifndef too, while #else and #elif leave the depth
                    // alone.
                    if (t.StartsWith("#if")) opened++;
                    else if (t.StartsWith("#endif")) opened--;
                    // An #endif ahead of its #if would still add up to zero at the end, so the
                    // depth is checked at every line.
                    Assert.True(opened >= 0);
                }
                Assert.Equal(0, opened);
            }
    }

    /// <summary>
    /// The decision rests on the renderer string alone, so it can be tested without a graphics
    /// context.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Only_a_cpu_rasteriser_is_handed_work_early(string renderer, bool software) =>
        Assert.Equal(software, GpuQueue.NamesSoftware(renderer));
}
