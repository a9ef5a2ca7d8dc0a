/*
 * Checks when timeline events are fired, processed, ended and undone, and how events, timelines
 * and containers find each other in the scene. The rule table describes events and steps as short
 * strings: Parse turns the events into timeline entries, Run plays the steps on the sequencer, and
 * the fixture's shared Journal is compared with the expected calls in order. The other tests build
 * scene objects by hand to cover hidden timelines, late events, binding by name, warnings and
 * firetime limits. In those the order of creation matters, since a timeline takes in its events
 * when it is created.
 */
using System.Globalization;
using Quorvel.Cutscenes;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class CWTimelineEventTests : HeadlessEngine
{
    // Events as "name@firetime/duration" ("!" after the duration: fires on skips). Steps: "scrub t", "play",
    // "rate r", "tick s", "skip t", "clear" (starts the expected journal).
    public static TheoryData<string, string, string, string[]> Rules => new()
    {
        {
            "A forward tick fires the event it reaches, not one at its start", "A@2.5/-1 B@2/-1",
            "scrub 2 play clear tick 0.25 tick 0.25", ["Fire A"]
        },
        {
            "A backward tick fires the event it reaches and undoes the one it leaves", "C@4.5/-1 D@5/-1",
            "scrub 5 rate -1 play clear tick 0.25 tick 0.25", ["Undo D", "Fire C"]
        },
        {
            "A scrub back undoes the events it crosses and holds the latest ended one", "E@2/0.5 F@5/1 G@7/-1 H@1/0.5",
            "scrub 8 clear scrub 3", ["Undo G", "Undo F", "Process E 1"]
        },
        {
            "A scrub forward fires what it crosses, ends what it passes and holds the last ended event", "E@4/1 F@5/1",
            "scrub 3 clear scrub 8", ["Fire E", "End E", "Fire F", "End F", "Process F 3"]
        },
        {
            "A skip fires the flagged fire-and-forget events on both sides of its target", "S2@2/-1! S6@6/-1! N@3/-1",
            "scrub 1 play clear skip 4 tick 0.25", ["End S2", "Fire S2", "Fire S6"]
        },
        {
            "A fresh play at zero fires a firetime-zero event twice", "Z@0/-1",
            "clear play tick 0.25", ["Fire Z", "Process Z 0", "Fire Z"]
        },
        {
            "A running event is processed with the time since its firetime and ended once", "R@0.5/1",
            "play clear tick 0.25 tick 0.25 tick 0.25 tick 0.25 tick 0.25 tick 0.25 tick 0.25", ["Fire R", "Process R 0.25", "Process R 0.5", "Process R 0.75", "Process R 1", "End R"]
        },
        {
            "A fire-and-forget event ends once the time passes its negative end", "Q@2/-0.5",
            "scrub 1 clear scrub 1.75", ["End Q"]
        },
    };

    /// <summary>
    /// A few rows by number. Going forward from 2, ticks reach 2.25 and 2.5, so A fires on the
    /// exact hit while B, at the starting time, does not. The scrub from 8 to 3 undoes G and F,
    /// latest first, then processes E with 3 - 2 = 1; H has also ended but is not held. Q's end
    /// lies at 2 - 0.5 = 1.5, so a scrub to 1.75 ends it before it has fired. R is still processed
    /// at 1.5, its exact end, and End comes on the tick after.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void Timelines_fire_process_end_and_undo_by_the_rules(string rule, string events, string steps, string[] expected)
    {
        var fixture = new CutsceneFixture();
        // Entries are parted by single spaces, so an event name in the table cannot contain one.
        fixture.Timeline([.. events.Split(' ').Select(Parse)]);
        Run(fixture, steps);
        // The message carries the rule and the actual journal, because a bare sequence comparison
        // would not show which row failed or how.
        Assert.True(expected.SequenceEqual(fixture.Journal), rule + ": " + string.Join(", ", fixture.Journal));
    }

    /// <summary>
    /// X would fire at 0.5 and still be running after the four ticks, so the empty journal is due
    /// to Hidden alone. Pause and Stop do not look at that flag and reach X even though it never
    /// fired.
    /// </summary>
    [Fact]
    public void A_hidden_timeline_fires_nothing_but_is_still_stopped_and_paused()
    {
        var fixture = new CutsceneFixture();
        var timeline = fixture.Timeline(("X", 0.5f, 2f, false));
        timeline.Hidden = true;
        fixture.Sequencer.Play();
        Engine.Step(4, 0.25f);
        Assert.Empty(fixture.Journal);

        fixture.Sequencer.Pause();
        fixture.Sequencer.Stop();
        Assert.Equal(["Pause X", "Stop X"], fixture.Journal);
    }

    /// <summary>
    /// Late is created after its timeline, so ordinary playback passes its firetime of 1 without
    /// firing it. Its manual entry appears once for each Play, not once a tick. The skip to 3 does
    /// fire it, as fireOnSkip is set. Stop reaches A but not Late.
    /// </summary>
    [Fact]
    public void An_event_added_after_creation_is_reached_only_by_skips_and_manual_time()
    {
        var fixture = new CutsceneFixture();
        var timeline = fixture.Timeline(("A", 5f, -1f, false));
        var late = fixture.Event<RecordingEvent>(timeline.SceneObject, "Late", 1f, -1f);
        late.fireOnSkip = true;
        late.RecordManualTime = true;

        fixture.Sequencer.Play();
        Engine.Step(8, 0.25f);
        Assert.Equal(["Manual Late -1"], fixture.Journal);

        fixture.Journal.Clear();
        // The journal was cleared just before, so Stop's own entry for A opens the second expected
        // list.
        fixture.Sequencer.Stop();
        fixture.Sequencer.Play();
        fixture.Sequencer.SkipTimelineTo(3);
        Engine.Step(0.25f);
        Assert.Equal(["Stop A", "Manual Late -1", "Fire Late"], fixture.Journal);
    }

    /// <summary>
    /// The name starts after the second space and may itself contain spaces, as in "Lamp Post".
    /// Both containers get the same kind of event and share one journal, so the missing "Fire
    /// Unbound" can only come from the missing binding.
    /// </summary>
    [Fact]
    public void A_container_binds_the_object_named_after_its_second_space_and_unbound_events_are_never_called()
    {
        var referenced = new SceneObject("Lamp Post").AddComponent<TimelineReference>();
        var sequencer = new SceneObject("Cutscene").AddComponent<CWSequencerProxy>();
        var bound = MakeContainer(sequencer.SceneObject, "Timelines for Lamp Post");
        var unbound = MakeContainer(sequencer.SceneObject, "Timelines for Nobody");
        var journal = new List<string>();
        foreach (var container in new[] { bound, unbound })
        {
            var holder = CutsceneFixture.Child(container.SceneObject, "Events");
            var e = CutsceneFixture.Child(holder, container == bound ? "Bound" : "Unbound").AddComponent<RecordingEvent>();
            (e.firetime, e.duration, e.Journal) = (0.1f, -1f, journal);
            // The timeline is added last, once the event below its holder exists and has its
            // firetime; an event added later would be missed by normal playback.
            holder.AddComponent<CWTimelineEventProxy>();
        }

        sequencer.Play();
        // The first tick ends at 0.25 and so passes the firetime of 0.1 in both containers.
        Engine.Step(2, 0.25f);
        Assert.Same(referenced.Transform, bound.AffectedObject);
        Assert.Equal("Lamp Post", bound.affectedObjectName);
        Assert.Null(unbound.AffectedObject);
        Assert.Equal(["Fire Bound"], journal);
    }

    /// <summary>
    /// The text before the first slash names the reference and the rest is a path below it. A
    /// missing part, an unknown reference and an empty path each leave the container unbound; it
    /// does not fall back to Alex.
    /// </summary>
    [Theory]
    [InlineData("Timelines for Alex/Neck", "Neck")]
    [InlineData("Timelines for Alex/Hips/Neck", "Hips/Neck")]
    [InlineData("Timelines for Alex/Chin", null)]
    [InlineData("Timelines for Nobody/Neck", null)]
    [InlineData("Timelines for Alex/", null)]
    public void A_container_named_after_a_path_binds_that_part_below_the_named_reference(string containerName, string? part)
    {
        var alex = new SceneObject("Alex").AddComponent<TimelineReference>();
        var hips = CutsceneFixture.Child(alex.SceneObject, "Hips");
        // There are two Necks, one under Hips and one directly under Alex, so a search by bare
        // name at any depth could bind the wrong one.
        CutsceneFixture.Child(hips, "Neck");
        CutsceneFixture.Child(alex.SceneObject, "Neck");
        var sequencer = new SceneObject("Cutscene").AddComponent<CWSequencerProxy>();

        var container = MakeContainer(sequencer.SceneObject, containerName);

        Assert.Same(part is null ? null : alex.Transform.Find(part), container.AffectedObject);
    }

    /// <summary>
    /// With fewer than two spaces the result is an empty string, not an error. Later spaces belong
    /// to the name, so "Big Dize" stays whole.
    /// </summary>
    [Theory]
    [InlineData("Timelines for Dize", "Dize")]
    [InlineData("Timelines for Big Dize", "Big Dize")]
    [InlineData("Timelines", "")]
    [InlineData("Timelines for", "")]
    public void The_bound_name_is_the_text_after_the_second_space(string objectName, string bound) =>
        Assert.Equal(bound, CWTimelineContainer.NameFromObjectName(objectName));

    [Fact]
    public void Broken_links_are_reported_with_their_warning_texts()
    {
        var fixture = new CutsceneFixture();
        var timeline = fixture.Timeline(("A", 1f, -1f, false));
        CutsceneFixture.Child(timeline.SceneObject, "Bare");
        var orphanHolder = new SceneObject("Loose");
        var orphan = CutsceneFixture.Child(orphanHolder, "Stray").AddComponent<RecordingEvent>();
        var lonely = new SceneObject("Lonely").AddComponent<CWTimelineEventProxy>();
        // Recording starts after the scene is built, so the list below holds only warnings raised
        // by the four lookups, in call order.
        using var log = new LogRecorder();

        // Index 0 is A, 1 is the child without an event component, and 2 is past the end. Both bad
        // lookups return null after their own warning.
        Assert.Null(timeline.Event(1));
        Assert.Null(timeline.Event(2));
        Assert.Null(orphan.Timeline);
        // Lonely has no parent at all, so its warning ends with an empty parent name and does not
        // throw.
        Assert.Null(lonely.TimelineContainer);
        Assert.Equal(
        [
            "We've requested an event that doesn't have a CWEventBase component : Bare from timeline : Event Timeline",
            "Trying to access an element in mEventList that does not exist from CWTimelineEvent::Event",
            "Stray does not have a parent with an attached timeline, this is a problem. Stray's parent is : Loose",
            "Lonely does not have a parent with an attached timeline Container, this is a problem. Lonely's parent is : ",
        ], log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void An_event_firetime_is_clamped_to_its_cutscene()
    {
        var fixture = new CutsceneFixture();
        fixture.Timeline(("A", 1f, -1f, false));
        // B is placed below the timeline, which links it to the cutscene whose duration of 10 is
        // the upper limit. The fresh event has no such link and shows the defaults.
        var e = fixture.Event<RecordingEvent>(fixture.ContainerObject.Transform.GetChild(0).SceneObject, "B", 0, 0);
        var fresh = new SceneObject("Fresh").AddComponent<RecordingEvent>();

        Assert.Equal((-1f, -1f, true), (fresh.Firetime, fresh.Duration, fresh.IsFireAndForgetEvent));
        e.Firetime = -2;
        Assert.Equal(0f, e.Firetime);
        // SetFireTime clamps as the property does, and oldFiretime receives the clamped 10, not
        // the 20 passed in.
        e.SetFireTime(20);
        Assert.Equal((10f, 10f), (e.Firetime, e.oldFiretime));
    }

    private static CWTimelineContainer MakeContainer(SceneObject sequencer, string name) =>
        CutsceneFixture.Child(sequencer, name).AddComponent<CWTimelineContainerProxy>();

    /// <summary>
    /// "S2@2/-1!" gives ("S2", 2, -1, true). The mark is trimmed before the duration is parsed, as
    /// a number cannot end in "!".
    /// </summary>
    private static (string, float, float, bool) Parse(string entry)
    {
        var at = entry.IndexOf('@', StringComparison.Ordinal);
        var slash = entry.IndexOf('/', StringComparison.Ordinal);
        var onSkip = entry.EndsWith('!');
        var d = entry[(slash + 1)..].TrimEnd('!');
        return (entry[..at], Number(entry[(at + 1)..slash]), Number(d), onSkip);
    }

    /// <summary>
    /// The invariant culture keeps "2.5" readable on machines that use a decimal comma.
    /// </summary>
    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Words are read left to right. A step with a value takes the next word through ++i, so the
    /// loop does not mistake the number for a step.
    /// </summary>
    private void Run(CutsceneFixture fixture, string steps)
    {
        var words = steps.Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            switch (words[i])
            {
                case "play": fixture.Sequencer.Play(); break;
                case "clear": fixture.Journal.Clear(); break;
                case "scrub": fixture.Scrub(Number(words[++i])); break;
                case "rate": fixture.Sequencer.PlaybackRate = Number(words[++i]); break;
                case "skip": fixture.Sequencer.SkipTimelineTo(Number(words[++i])); break;
                case "tick": Engine.Step(Number(words[++i])); break;
                // A misspelt step fails the test here; skipping it could let a row pass without
                // doing what it says.
                default: throw new ArgumentException("Unknown step " + words[i]);
            }
        }
    }
}
