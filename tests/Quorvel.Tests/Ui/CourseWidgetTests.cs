using Quorvel.ConfigUi;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class CourseWidgetTests : CourseManagerFixture
{
    [Fact]
    public void A_library_tile_without_a_launcher_logs_and_is_unavailable_and_available_is_true_only()
    {
        using var log = new LogRecorder();
        var holder = new SceneObject("Tile");
        var button = holder.AddComponent<LibrarySimButton>();
        var element = holder.AddComponent<ConfigLibrarySimButton>();
        element.librarySimButton = button;
        button.SetAvailable(true);

        element.SetProperty("course-id", "sample");

        Assert.Equal(("sample", false), (button.CourseId, button.Available));
        Assert.Contains("No AtriumCourseManagement in this scene. Setting course sample to unavailable", log.Messages(LogLevel.Error));
        element.SetProperty("available", "true");
        Assert.True(button.Available);
        element.SetProperty("available", "yes");
        Assert.False(button.Available);
    }

    [Theory]
    [InlineData("true", "a", "ab")]
    [InlineData("TRUE", null, "b")]
    [InlineData("false", "a", "b")]
    public void The_parameter_setter_writes_or_appends_its_value(string additive, string? current, string expected)
    {
        var manager = TileCourse.Start();
        if (current is not null)
        {
            manager.GetElement("done")!.SetParameter("seen", current);
        }

        var setter = new SceneObject("Setter").AddComponent<ConfigParameterSetter>();
        foreach (var (key, value) in new[] { ("element", "done"), ("parameter-name", "seen"), ("parameter-value", "b"), ("additive", additive) })
        {
            setter.SetProperty(key, value);
        }

        setter.OnButtonPressed();

        Assert.Equal(expected, manager.GetElement("done")!.GetParameter("seen"));
    }

    [Fact]
    public void The_parameter_setter_reports_a_missing_name_or_element_and_writes_nothing()
    {
        TileCourse.Start();
        using var log = new LogRecorder();
        var setter = new SceneObject("Setter").AddComponent<ConfigParameterSetter>();

        setter.OnButtonPressed();
        setter.SetProperty("parameter-name", "seen");
        setter.SetProperty("element", "ghost");
        setter.OnButtonPressed();

        Assert.Equal(["No parameter name set while trying to use ConfigParameterSetter", "Can't find element: ghost"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_non_boolean_additive_stops_the_document_there_and_names_object_key_and_value()
    {
        using var log = new LogRecorder();
        var root = new SceneObject("Menu");
        root.SetActive(false);
        var engine = root.AddComponent<ConfigUI>();
        engine.expectMarkupOnEnable = false;
        var first = ModuleTile.Child(root, "First").AddComponent<ConfigParameterSetter>();
        first.id = "first";
        var second = ModuleTile.Child(root, "Second").AddComponent<ConfigParameterSetter>();
        second.id = "second";
        root.SetActive(true);

        engine.LoadMarkup("Setters", """
            {"elements": {"first": {"parameter-name": "a", "additive": "maybe", "parameter-value": "lost"},
                          "second": {"parameter-name": "b"}}}
            """);

        Assert.Equal(("a", null, null), (first.parameterName, first.parameterValue, second.parameterName));
        var error = Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("maybe", StringComparison.Ordinal));
        Assert.Contains("additive", error, StringComparison.Ordinal);
        Assert.Contains("First", error, StringComparison.Ordinal);
        Assert.Contains("Setters", error, StringComparison.Ordinal);
    }
}
