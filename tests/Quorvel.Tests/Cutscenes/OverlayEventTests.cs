/*
 * Checks that timed overlay events reach the renderer's display list while a cutscene plays. A
 * fade and a text are placed under one event timeline, the engine is stepped into both spans, and
 * the draw commands are compared in order; pausing must then remove the fade.
 */
using Quorvel.Cutscenes;
using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Rendering;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class OverlayEventTests : HeadlessEngine
{
    [Fact]
    public void A_fade_and_a_printed_text_draw_over_the_frame_back_layer_first_while_the_cutscene_plays()
    {
        using var renderer = new SceneRenderer(Engine);
        var cutscene = new CutsceneFixture();
        var events = CutsceneFixture.Child(cutscene.ContainerObject, "Event Timeline");
        // The fade spans 0 to 1 second and its curve falls from 1 to 0, so partway through the
        // quad is partly transparent.
        var fade = cutscene.Event<CWFadeScreenEventProxy>(events, "Fade", 0f, 1f);
        (fade.fadeCurve, fade.uiLayer, fade.fadeColour) = (new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 0)), CWEventBase.UILayer.Back, Color.Black);
        var print = cutscene.Event<CWPrintTextEventProxy>(events, "Print", 0f, 2f);
        (print.textToPrint, print.uiLayer) = ("Hello", CWEventBase.UILayer.Front);
        events.AddComponent<CWTimelineEventProxy>();

        cutscene.Sequencer.Play();
        // Two steps of 0.25 seconds land inside both events' spans, with the fade neither full nor
        // finished.
        Engine.Step(2, 0.25f);
        var commands = renderer.DisplayList.Commands;
        var fill = commands.OfType<FillQuad>().Single();
        var text = commands.OfType<DrawText>().Single(t => t.Text == "Hello");
        Assert.Equal(fade.Alpha, fill.Color.A, 3);
        Assert.InRange(fill.Color.A, 0.1f, 0.9f);
        // Later commands paint over earlier ones, so the Back fill needs the lower index for the
        // text to stay readable.
        Assert.True(commands.ToList().IndexOf(fill) < commands.ToList().IndexOf(text), "the back layer is drawn after the front one");

        cutscene.Sequencer.Pause();
        // The display list is rebuilt by a step, so the effect of the pause is read after one
        // more.
        Engine.Step(0.25f);
        Assert.Empty(renderer.DisplayList.OfType<FillQuad>());
    }
}
