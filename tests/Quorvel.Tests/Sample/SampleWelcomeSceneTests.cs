/*
 * Plays the cutscene module up to its welcome-scene topic, then waits on the scene's own
 * components: the fade and printed text in one test, the lamp's renderer in the other. Both tests
 * open the course anew and share no state here.
 */
using Quorvel.Cutscenes;
using Quorvel.Platform;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleWelcomeSceneTests : SampleCourseFixture
{
    [Fact]
    public void The_welcome_scene_in_the_course_fades_in_from_black_and_prints_its_welcome_over_the_camera()
    {
        var manager = Open("cutscene");
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "welcome-scene", "the welcome scene");
        var fade = SceneObject.FindObjectsOfType<CWFadeScreenEvent>().Single();
        var print = SceneObject.FindObjectsOfType<CWPrintTextEvent>().Single();

        // The text must be displayed and complete; a partly printed text differs from textToPrint
        // and keeps the wait going.
        StepUntil(() => print.Display && print.CurrentText == print.textToPrint, "the printed welcome");

        Assert.Equal("Welcome to the sample course", print.CurrentText);
        // By the time the text is complete, the black must have cleared to an alpha of 0.
        Assert.Equal(0f, fade.Alpha, 2);
        Assert.Equal("Main Camera", print.AffectedObject?.Name);

        // Screen pixels from the bottom left, as the printed text's rectangle: it stands clear of the course header.
        var header = ((RectTransform)FindInactive<Image>("HeaderBackdrop").Transform).GetWorldCorners();
        // Y plus height is the text's top edge and the smallest corner Y is the header's bottom
        // edge; touching is allowed, overlap is not.
        Assert.True(print.position.Y + print.position.Height <= header.Min(c => c.Y), $"the welcome at {print.position} runs under the header from {header.Min(c => c.Y)} up");
    }

    [Fact]
    public void The_welcome_scenes_lamp_comes_on_and_turns_amber_with_a_material_to_draw_it_in()
    {
        var manager = Open("cutscene");
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "welcome-scene", "the welcome scene");
        var lamp = FindInactive<MeshRenderer>("Lamp");
        // 0xB0 is 176, which makes green about 0.69.
        var amber = new Color(1f, 0xB0 / 255f, 0f);

        // A renderer without a material draws nothing, however enabled it is.
        StepUntil(() => lamp.Enabled && lamp.SharedMaterial?.Color == amber, "the amber lamp");

        // Enabled and coloured says nothing about shape: the mesh sits on a separate MeshFilter
        // and needs its own check.
        Assert.NotNull(lamp.SceneObject.GetComponent<MeshFilter>()!.Mesh);
    }
}
