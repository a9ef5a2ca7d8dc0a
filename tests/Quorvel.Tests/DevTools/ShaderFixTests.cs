/*
 * Checks the shader repair in two ways: as a single call to FixShaders over hand-made renderers,
 * and as a static switch that keeps a repair object in the scene while it is on.
 */
using Quorvel.DevTools;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.DevTools;

public sealed class ShaderFixTests : HeadlessEngine
{
    [Fact]
    public void The_repair_gives_every_mesh_renderer_material_the_renderers_shader_of_its_name_and_leaves_unknown_ones()
    {
        // The names differ from the known ones only in case, and the null slot must neither stop
        // the repair nor be filled.
        var lamp = Renderer("Lamp", new Material("unlit/Color"), new Material("STANDARD"), null);
        var hidden = Renderer("Hidden", new Material("Unlit"));
        hidden.SceneObject.SetActive(false);
        // No known shader has this name, so the material must keep it.
        var toon = Renderer("Toon", new Material("Custom/Toon"));

        AssetBundleShaderFixComponent.FixShaders();

        Assert.Equal(["Unlit/Color", "Standard", null], lamp.Materials.Select(m => m?.ShaderName));
        Assert.Equal("Unlit", hidden.SharedMaterial!.ShaderName);
        Assert.Equal("Custom/Toon", toon.SharedMaterial!.ShaderName);
    }

    [Fact]
    public void Switching_the_repair_on_makes_one_kept_repair_object_and_switching_it_off_removes_it()
    {
        AssetBundleShaderFixComponent.FixShadersOnUpdate = true;
        // Setting the switch a second time must not create a second object.
        AssetBundleShaderFixComponent.FixShadersOnUpdate = true;
        StepFrames(1);
        Assert.Single(SceneObject.FindObjectsOfType<AssetBundleShaderFixComponent>());

        AssetBundleShaderFixComponent.FixShadersOnUpdate = false;
        // The removal is looked for only after a frame has been stepped.
        StepFrames(1);

        Assert.Null(SceneObject.Find(AssetBundleShaderFixComponent.ObjectName));
    }

    private static MeshRenderer Renderer(string name, params Material?[] materials)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Materials = [.. materials];
        return renderer;
    }
}
