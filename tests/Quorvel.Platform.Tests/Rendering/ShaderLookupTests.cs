/*
 * Checks that Shader.Lookup ignores case, returns the renderer's own spelling, and gives null for
 * an unknown, empty or null name.
 */
using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class ShaderLookupTests : IDisposable
{
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// "Unlitish" begins with a known name and still finds nothing, so the whole name has to match.
    /// </summary>
    [Theory]
    [InlineData("Standard", "Standard")]
    [InlineData("standard", "Standard")]
    [InlineData("UNLIT", "Unlit")]
    [InlineData("unlit/Color", "Unlit/Color")]
    [InlineData("quorvel/desaturate", Shader.DesaturateName)]
    [InlineData("Unlitish", null)]
    [InlineData("Custom/Toon", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_look_up_gives_the_renderers_own_spelling_of_a_shader_it_has_and_nothing_for_others(string? name, string? found) =>
        Assert.Equal(found, Shader.Lookup(name)?.Name);
}
