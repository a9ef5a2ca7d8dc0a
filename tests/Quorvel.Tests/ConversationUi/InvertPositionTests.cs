/*
 * Checks when InvertPositionOfGameObject begins to follow its target and whether it stays enabled.
 * The component is created before any course exists, then a course is started with or without the
 * parameter, and the mirror's position tells which way the decision went.
 */
using System.Numerics;
using Quorvel.ConversationUi;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The mirrored-position component following the running topic's "normalize-thought-tooltip-position".</summary>
public sealed class InvertPositionTests : CourseRunFixture
{
    /// <summary>
    /// The padded, upper-case value counts as true, so spaces and case are ignored. Null leaves the
    /// parameter out, which acts like "false".
    /// </summary>
    [Theory]
    [InlineData(" TRUE ", true)]
    [InlineData("false", false)]
    [InlineData(null, false)]
    public void The_mirror_waits_for_a_topic_and_runs_only_when_the_topic_asks_for_it(string? value, bool mirrors)
    {
        var target = new SceneObject("Tooltip");
        target.Transform.LocalPosition = new Vector3(3, -2, 1);
        var mirror = new SceneObject("Mirror");
        mirror.Transform.LocalPosition = new Vector3(7, 7, 7);
        var invert = mirror.AddComponent<InvertPositionOfGameObject>();
        invert.objectToInvert = target;
        // With no topic running, five frames must neither start the component nor move it.
        StepFrames(5);
        Assert.Equal((false, new Vector3(7, 7, 7)), (invert.started, mirror.Transform.LocalPosition));

        var parameters = value is null ? "{}" : $$"""{"normalize-thought-tooltip-position": "{{value}}"}""";
        var manager = StartCourse($$"""
            {"Id": "course", "Modules": [{"Id": "m", "Topics": [{"Id": "t", "MediaPaths": {"Video": "Topics/Endless"}, "DefaultParameters": {{parameters}}}]}]}
            """);
        StepUntil(() => Running(manager) == "t");
        StepFrames(3);
        Assert.True(invert.started);
        Assert.Equal(mirrors, invert.Enabled);
        // Mirroring negates each coordinate: (3, -2, 1) becomes (-3, 2, -1). Otherwise the mirror
        // keeps its own (7, 7, 7) and the component is disabled.
        Assert.Equal(mirrors ? new Vector3(-3, 2, -1) : new Vector3(7, 7, 7), mirror.Transform.LocalPosition);
    }
}
