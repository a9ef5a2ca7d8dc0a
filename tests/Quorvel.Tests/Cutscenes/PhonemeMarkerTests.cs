/*
 * Checks when a phoneme marker appears on screen and where its box sits. Each case sets the
 * author's marker switch and the timeline's hidden flag, plays for a given time and searches the
 * display list for the marker's shape text. The text must show once when all conditions hold and
 * be absent otherwise.
 */
using Quorvel.Cutscenes;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class PhonemeMarkerTests : HeadlessEngine
{
    /// <summary>Whether the node sequence shows markers, whether the timeline is hidden, the time played, and whether a box shows.</summary>
    public static TheoryData<bool, bool, float, bool> Markers => new()
    {
        { true, false, 1.25f, true },
        { false, false, 1.25f, false },
        { true, true, 1.25f, false },
        { true, false, 0.5f, false }, // before the marker's span
        { true, false, 2.0f, false }, // after it
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void A_phoneme_marker_draws_its_shape_in_a_box_only_where_authors_asked_for_markers_and_inside_its_span(
        bool showMarkers, bool hidden, float played, bool boxed)
    {
        using var renderer = new SceneRenderer(Engine);
        var cutscene = new CutsceneFixture();
        cutscene.Sequencer.SceneObject.AddComponent<FennicNodeSequenceProxy>().ShowPhonemeMarkers = showMarkers;
        var events = CutsceneFixture.Child(cutscene.ContainerObject, "Event Timeline");
        // The marker starts at 1 second and lasts 0.5, so 1.25 falls inside its span while 0.5 and
        // 2.0 fall outside.
        cutscene.Event<PhonemeEventProxy>(events, "Phoneme", 1f, 0.5f).shape = "MBP";
        events.AddComponent<CWTimelineEventProxy>().hidden = hidden;

        cutscene.Sequencer.Play();
        // The cast truncates, so played times should be multiples of 0.25: 1.25 gives 5 steps, 2.0
        // gives 8.
        Engine.Step((int)(played / 0.25f), 0.25f);

        var label = renderer.DisplayList.Commands.OfType<DrawText>().Where(t => t.Text == "MBP").ToList();
        Assert.Equal(boxed ? 1 : 0, label.Count);
        if (boxed)
        {
            var box = renderer.DisplayList.Commands.OfType<FillQuad>().Single();
            // The box starts 200 units in from the right edge and is 100 wide. Its bottom depends
            // on the screen width too: height minus a fifth of the width minus 60.
            Assert.Equal(Screen.Width - 200f, box.BottomLeft.X, 1);
            Assert.Equal(Screen.Height - Screen.Width / 5f - 60f, box.BottomLeft.Y, 1);
            Assert.Equal(100f, box.TopRight.X - box.BottomLeft.X, 1);
        }
    }
}
