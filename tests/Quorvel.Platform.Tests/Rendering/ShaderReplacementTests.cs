/*
 * Checks the features that change how existing objects are drawn: ShaderReplacement,
 * SubtreeRendering and QualitySettings. A replacement is applied to a set of renderers, adjusted
 * through the object that Apply returns, and taken back with Restore; the tests look at the
 * materials themselves and at the DrawMesh commands of later frames. The Renderer helper builds
 * the cube objects they work on.
 */
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class ShaderReplacementTests : HeadlessEngine
{
    [Fact]
    public void The_replacement_shader_goes_on_every_material_and_comes_off_exactly()
    {
        var texture = new Texture2D(1, 1);
        var shared = new Material { Color = Color.Red, MainTexture = texture };
        shared.SetFloat("_Glossiness", 0.3f);
        var unlit = new Material("Unlit/Color") { Color = Color.Blue };
        var first = Renderer("first", shared, unlit);
        var second = Renderer("second", shared);
        // Apply changes the materials in place, so copies made beforehand are needed to compare
        // with after Restore.
        var before = new[] { shared.Clone(), unlit.Clone() };

        var replacement = ShaderReplacement.Apply([first, second], Shader.Desaturate);
        replacement.SetFloat(SceneRenderer.EffectAmountProperty, 0.6f);
        shared.SetColor("_Tint", Color.Green);

        // The renderers hold three material slots, but the shared material counts once, which
        // leaves two.
        Assert.Equal(2, replacement.Materials.Count);
        Assert.Same(Shader.Desaturate, shared.Shader);
        Assert.Equal(Shader.DesaturateName, unlit.ShaderName);
        Assert.Equal(0.6f, unlit.GetFloat(SceneRenderer.EffectAmountProperty));

        replacement.Restore();
        // A second Restore must change nothing.
        replacement.Restore();

        Assert.True(shared.HasSamePropertiesAs(before[0]));
        Assert.True(unlit.HasSamePropertiesAs(before[1]));
        Assert.False(shared.HasProperty(SceneRenderer.EffectAmountProperty));
        // This property was set directly on the material while the replacement was on, and Restore
        // takes it away as well.
        Assert.False(shared.HasProperty("_Tint"));
        Assert.Same(texture, shared.MainTexture);
    }

    [Fact]
    public void The_effect_amount_reaches_the_draw()
    {
        var scene = new SceneRenderer(Engine);
        new SceneObject("camera").AddComponent<Camera>();
        var renderer = Renderer("box", new Material());
        var replacement = ShaderReplacement.Apply([renderer], Shader.Desaturate);
        replacement.SetFloat(SceneRenderer.EffectAmountProperty, 0.5f);

        StepFrames();
        Assert.Equal(0.5f, scene.DisplayList.OfType<DrawMesh>().Single().EffectAmount);

        replacement.Restore();
        StepFrames();
        // The amount is read anew for the frame after Restore; the material no longer has the
        // property, and the draw gets 0.
        Assert.Equal(0f, scene.DisplayList.OfType<DrawMesh>().Single().EffectAmount);
        scene.Dispose();
    }

    [Fact]
    public void A_subtree_switches_its_renderers_and_lights_inactive_ones_included()
    {
        var root = new SceneObject("room");
        var lamp = new SceneObject("lamp");
        lamp.Transform.SetParent(root.Transform);
        var light = lamp.AddComponent<Light>();
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(lamp.Transform);
        hidden.SetActive(false);
        var renderer = Renderer("table", new Material());
        // The chain is now room, lamp, hidden, table. The renderer lies below an inactive object,
        // so a walk that skipped inactive branches would miss it.
        renderer.Transform.SetParent(hidden.Transform);

        SubtreeRendering.SetRenderersAndLightsEnabled(root, false);
        Assert.False(light.Enabled);
        Assert.False(renderer.Enabled);

        SubtreeRendering.SetRenderersEnabled(root, true);
        Assert.True(renderer.Enabled);
        // Switching the renderers alone leaves the light as the earlier call left it.
        Assert.False(light.Enabled);
        // A null root is accepted and does nothing; the test would fail here on an exception.
        SubtreeRendering.SetRenderersAndLightsEnabled(null, true);
    }

    [Fact]
    public void Quality_levels_are_chosen_by_index_within_the_three()
    {
        // An index out of range is moved to the nearest end: 9 becomes the last level, and -1
        // becomes 0.
        QualitySettings.SetQualityLevel(9);
        Assert.Equal("High", QualitySettings.Names[QualitySettings.GetQualityLevel()]);
        QualitySettings.SetQualityLevel(-1);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(2);
        Assert.Equal(4, QualitySettings.AntiAliasing);
    }

    private static MeshRenderer Renderer(string name, params Material[] materials)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Create(PrimitiveType.Cube);
        var renderer = obj.AddComponent<MeshRenderer>();
        // The list is new but holds the caller's own Material objects, so two renderers can share
        // one and the tests see changes through their variables.
        renderer.Materials = [.. materials];
        return renderer;
    }
}
