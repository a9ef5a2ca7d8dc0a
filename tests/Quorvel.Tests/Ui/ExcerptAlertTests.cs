using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ExcerptAlertTests : AlertTestBed
{
    [Fact]
    public void The_show_all_link_opens_the_whole_text_in_the_alert_manager_scrolling_dialog()
    {
        var standard = Dialog<GenericAlertPlgui>("Standard", 1, d => d.isDefaultStyle = true);
        var scrolling = Dialog<GenericAlertPlgui>("Scrolling", 0, d => d.acceptedStyleNames.Add("info-scroll-alert"));
        var about = SceneObject.Create<RectTransform>("About");
        about.Transform.SetParent(Manager.Transform, worldPositionStays: false);
        ((RectTransform)about.Transform).SizeDelta = new Vector2(200, 400);
        about.AddComponent<RichLabel>().FontSize = 20;
        var excerpt = about.AddComponent<TextWrapperExcerptGY>();
        StepFrames();
        var text = string.Join(' ', Enumerable.Repeat("word", 40));
        excerpt.Text = text;

        excerpt.OpenAlert();
        StepFrames();

        Assert.True(excerpt.excerptAdded);
        Assert.Equal(text, Text(scrolling.textLabel));
        Assert.Equal("Title", Text(scrolling.titleLabel));
        Assert.NotEqual(text, Text(standard.textLabel));
    }
}
