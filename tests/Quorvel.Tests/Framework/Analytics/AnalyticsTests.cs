/*
 * Checks how analytics events reach the bridges named in the configuration. AnalyticsHelper is
 * static and sets up its bridges at the first logged event, so each test that logs writes its
 * configuration before that. Plugin names are looked up among the registered components, which the
 * constructor fills for the test engine. The recording bridges keep what they are given as joined
 * event names, and the tests compare those lists.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class AnalyticsTests : HeadlessEngine
{
    public AnalyticsTests()
    {
        ComponentRegistry.Register<RecordingBridge>();
        ComponentRegistry.Register<OtherBridge>();
        // Registered so that one plugin name resolves to a component that is not a bridge.
        ComponentRegistry.Register<TreeNode>();
    }

    [Fact]
    public void Configured_bridges_are_created_once_and_receive_every_event()
    {
        // The line break is a JSON escape and becomes real whitespace around the second name,
        // which must be trimmed; the empty entries after the last commas are skipped.
        using var file = new ConfigurationFile("""{"game name": "Quorvel", "analytics plugins": "RecordingBridge, \r\nOtherBridge,,"}""");

        AnalyticsHelper.LogEvent("Topic", "Started", "t1");
        AnalyticsHelper.LogEvent("Topic", "Completed", null);

        var bridges = AnalyticsHelper.Bridges!.Cast<RecordingBridge>().ToList();
        Assert.Equal([typeof(RecordingBridge), typeof(OtherBridge)], bridges.Select(b => b.GetType()));
        foreach (var bridge in bridges)
        {
            // Two events were logged, yet each bridge was initialised once.
            Assert.Equal(["Quorvel"], bridge.Inits);
            Assert.Equal(["Topic - Started - t1", "Topic - Completed"], bridge.Events);
            Assert.StartsWith("Analytics Plugin - ", bridge.SceneObject.Name);
        }

        var bystander = new SceneObject("Bystander");
        Engine.Scenes.Catalog.Register("Empty", () => SceneDocument.Parse("""{"objects": []}""", "Empty"));
        Engine.Scenes.LoadSceneAsync("Empty");
        StepFrames(2);
        // The lost bystander proves that the scene change really cleared ordinary objects, which
        // gives the bridges' survival its meaning.
        Assert.False(bystander.IsAlive);
        Assert.All(bridges, b => Assert.True(b.IsAlive));
    }

    /// <summary>
    /// A rejected name costs one error and does not stop the list: the RecordingBridge after it is
    /// still created.
    /// </summary>
    [Theory]
    [InlineData("TreeNode")] // registered, but not a bridge
    [InlineData("System.IO.File")]
    [InlineData("AnalyticsBridge")]
    [InlineData("NoSuchBridge")]
    public void Names_that_are_not_registered_bridges_are_logged_and_leave_no_object(string name)
    {
        using var file = new ConfigurationFile($$"""{"analytics plugins": "{{name}},RecordingBridge"}""");
        using var log = new LogRecorder();

        AnalyticsHelper.LogEvent("c", "a", "l");

        Assert.IsType<RecordingBridge>(Assert.Single(AnalyticsHelper.Bridges!));
        Assert.Contains(name, Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Null(SceneObject.Find("Analytics Plugin - " + name));
    }

    [Fact]
    public void Without_plugins_events_are_dropped_and_a_later_configuration_adds_nothing()
    {
        using var file = new ConfigurationFile("""{"game name": "Quorvel"}""");

        AnalyticsHelper.LogEvent("c", "a", "l");
        file.Write("""{"analytics plugins": "RecordingBridge"}""");
        // Drops the loaded configuration so that the new text could be read. The helper still
        // keeps its empty list and the first game name, as its set-up is not repeated.
        ApplicationConfiguration.Destroy();
        AnalyticsHelper.LogEvent("c", "a", "l");

        Assert.Empty(AnalyticsHelper.Bridges!);
        Assert.Equal("Quorvel", AnalyticsHelper.GameName);
    }

    [Fact]
    public void A_button_logs_its_fixed_event()
    {
        using var file = new ConfigurationFile("""{"analytics plugins": "RecordingBridge"}""");
        var button = new SceneObject("Button").AddComponent<LogAnalyticsEvent>();
        button.eventName = "Menu";
        button.action = "Open";
        // An empty label adds no trailing separator, hence "Menu - Open".
        button.label = "";

        button.OnClick();

        Assert.Equal(["Menu - Open"], ((RecordingBridge)AnalyticsHelper.Bridges!.Single()).Events);
    }

    /// <summary>
    /// Only action and label are left out when empty. The category always opens the name, so a null
    /// one leaves its separator behind: " - a - b".
    /// </summary>
    [Theory]
    [InlineData("Topic", "Started", "", "Topic - Started")]
    [InlineData("Topic", "", "t1", "Topic - t1")]
    [InlineData("Topic", null, null, "Topic")]
    [InlineData(null, "a", "b", " - a - b")]
    public void Event_names_join_the_parts_that_are_not_empty(string? category, string? action, string? label, string name)
    {
        Assert.Equal(name, AnalyticsBridge.GetEventName(category, action, label));
    }

    /// <summary>A bridge that records what it is given, as an event name per event.</summary>
    public class RecordingBridge : AnalyticsBridge
    {
        /// <summary>
        /// A list and not a single value, so that a second initialisation would show up.
        /// </summary>
        public List<string?> Inits { get; } = [];

        public List<string> Events { get; } = [];

        public override void Init(string? gameName) => Inits.Add(gameName);

        public override void LogEvent(string? category, string? action, string? label) =>
            Events.Add(GetEventName(category, action, label));

        /// <summary>
        /// Appends the number only, for example "Topic - Started = 5"; the timing flag and the
        /// value's name are not recorded.
        /// </summary>
        public override void LogEventWithValue(string? category, string? action, string? label, bool isTimed, int val, string? valName) =>
            Events.Add(GetEventName(category, action, label) + $" = {val}");
    }

    /// <summary>
    /// A distinct type with inherited recording, so that a test can tell two configured bridges
    /// apart and check their order.
    /// </summary>
    public sealed class OtherBridge : RecordingBridge;
}
