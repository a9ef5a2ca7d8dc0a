/*
 * Checks how a character picks one of its options from the course parameter character-0-skin and
 * takes on that option's hair and textures. Each row of Selections sets the parameter, builds an
 * inactive character with options 3 and 7, and then activates it so that the selector makes its
 * choice. The small helpers give objects and textures names, and the assertions recognise the
 * chosen body texture by its name.
 */
using Quorvel.Cutscenes;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Cutscenes;

public sealed class CharacterSelectorTests : CourseManagerFixture
{
    /// <summary>The course parameter's value, the option whose hair shows (-1: none), its body texture and the warnings.</summary>
    public static TheoryData<string?, int, string, int> Selections => new()
    {
        { null, 0, "skin-a", 0 },
        { "7", 1, "skin-b", 0 },
        { "fair", 0, "skin-a", 1 }, // not a whole number: the first option, with a warning
        { "9", -1, "before", 0 }, // no such option: all hair hidden, textures kept
    };

    /// <summary>
    /// The value is matched against an option's Index, not its place in the array, so "7" picks the
    /// second one. A missing parameter takes the first option without a warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(Selections))]
    public void A_character_dresses_as_the_option_its_course_parameter_names(string? value, int shown, string texture, int warnings)
    {
        var manager = CreateManager();
        StepFrames(2);
        if (value is not null)
        {
            // The parameter has to be set before the character is activated, since that is when
            // the selector reads it.
            manager.SetParameter("character-0-skin", value);
        }

        var character = new SceneObject("Dize");
        // Keeping the character inactive stops the selector from starting before its Body and
        // Options are filled in.
        character.SetActive(false);
        var body = character.AddComponent<MeshRenderer>();
        body.Materials = [Textured("before"), Textured("before-1")];
        var selector = character.AddComponent<CharacterSelector>();
        selector.Body = body;
        selector.Options = [Option(3, "a"), Option(7, "b")];
        using var log = new LogRecorder();

        character.SetActive(true);
        StepFrames();

        // With shown at -1 both comparisons are false, so this expects all hair to be hidden.
        Assert.Equal([shown == 0, shown == 1], selector.Options.Select(o => o.Hair!.ActiveSelf));
        Assert.Equal(texture, body.Materials[0]!.MainTexture!.Name);
        // Only warnings that name the parameter count, so unrelated log lines cannot upset the
        // result.
        Assert.Equal(warnings, log.Messages(LogLevel.Warning).Count(m => m.Contains("character-0-skin", StringComparison.Ordinal)));
        Assert.All(selector.Options, o => Assert.False(o.Glow!.ActiveSelf));
        if (shown >= 0)
        {
            // Glow stays off after dressing until it is asked for, and then the chosen option's
            // glow comes on.
            selector.EnableGlow();
            Assert.True(selector.Options[shown].Glow!.ActiveSelf);
        }
    }

    private static CharacterSelector.CharacterInfo Option(int index, string name) => new()
    {
        Index = index,
        Hair = new SceneObject("hair-" + name),
        Glow = new SceneObject("glow-" + name),
        Texture0 = Named("skin-" + name),
        Texture1 = Named("cloth-" + name),
    };

    private static Material Textured(string name)
    {
        var material = new Material();
        material.SetTexture(Material.MainTextureProperty, Named(name));
        return material;
    }

    private static Texture2D Named(string name)
    {
        var texture = Texture2D.Solid(Color.White, 1);
        texture.Name = name;
        return texture;
    }
}
