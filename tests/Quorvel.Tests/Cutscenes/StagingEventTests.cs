/*
 * Checks two cutscene components against a CutsceneFixture: a shader event that swaps a room's
 * materials while the playhead is in its span, and an auto-start that plays a sequence after a
 * delay. The first test jumps the playhead with Scrub, the second lets simulated time pass with
 * StepSeconds, and both then read the resulting state.
 */
using Quorvel.Cutscenes;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class StagingEventTests : HeadlessEngine
{
    [Fact]
    public void A_shader_event_swaps_every_material_inside_its_span_and_restores_them_past_its_end()
    {
        var cutscene = new CutsceneFixture(duration: 10f);
        var wall = new Material("Standard");
        var floor = new Material("Unlit");
        var renderer = new SceneObject("Room").AddComponent<MeshRenderer>();
        // The wall fills two slots, so a shader saved again at the third slot, after the first was
        // swapped, would record the desaturated name and lose "Standard".
        renderer.Materials = [wall, floor, wall];
        var holder = CutsceneFixture.Child(cutscene.ContainerObject, "Event Timeline");
        // Starting at 2 and lasting 3, the event ends at 5: scrubs to 3 and 4 land inside it, 6
        // and 1 outside.
        var swap = cutscene.Event<ShaderEvent>(holder, "Grey", 2f, 3f);
        swap.shader = Shader.Desaturate;
        holder.AddComponent<CWTimelineEventProxy>();

        cutscene.Scrub(3f);
        Assert.Equal([Shader.DesaturateName, Shader.DesaturateName], new[] { wall, floor }.Select(m => m.ShaderName));

        cutscene.Scrub(6f);
        Assert.Equal(["Standard", "Unlit"], new[] { wall, floor }.Select(m => m.ShaderName));
        cutscene.Scrub(4f);
        Assert.Equal(Shader.DesaturateName, floor.ShaderName);
        cutscene.Scrub(1f);
        Assert.Equal("Unlit", floor.ShaderName);
        Assert.Empty(swap.savedShaders);
    }

    [Fact]
    public void An_auto_start_plays_its_cutscene_after_its_delay_in_game_seconds()
    {
        var cutscene = new CutsceneFixture(duration: 10f);
        var start = cutscene.Sequencer.SceneObject.AddComponent<SequenceAutoStart>();
        start.delay = 0.5f;

        StepSeconds(0.4f);
        Assert.False(cutscene.Sequencer.IsPlaying);
        // Brings the total to 0.6 s, past the 0.5 s delay that 0.4 s fell short of.
        StepSeconds(0.2f);
        Assert.True(cutscene.Sequencer.IsPlaying);
        Assert.Same(cutscene.Sequencer, start.sequence);
    }
}
