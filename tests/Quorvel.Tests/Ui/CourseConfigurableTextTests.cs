/*
 * Checks that a caption tied to a course parameter keeps its authored text and stays visible while
 * no topic runs, even though it is set to hide when the parameter is absent.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class CourseConfigurableTextTests : CourseManagerFixture
{
    [Fact]
    public void Without_a_running_topic_the_text_stays_and_default_only_without_topic_parameters_finds_nothing()
    {
        CreateManager();
        StepFrames();
        var holder = new SceneObject("Caption");
        var label = holder.AddComponent<RichLabel>();
        label.Text = "authored";
        var text = holder.AddComponent<CourseConfigurableText>();
        (text.parameter, text.getDefaultParametersOnly, text.checkTopicParameters, text.disableGameObjectOnNonExistence) = ("captions", true, false, true);
        var wrapper = holder.AddComponent<TextWrapperGY>();

        StepFrames();

        // The wrapper was added after the text component, which must find it without being
        // assigned.
        Assert.Same(wrapper, text.textWrapper);
        Assert.Equal("authored", label.Text);
        Assert.True(holder.ActiveSelf);
        text.HandleEvent(new TreeEvent(null, "topic", "started"));
        Assert.Equal("authored", label.Text);
    }
}
