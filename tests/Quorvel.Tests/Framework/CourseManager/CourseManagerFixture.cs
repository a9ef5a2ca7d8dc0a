using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

/// <summary>
/// A headless engine with in-memory preferences and the course manager's component types registered; its context
/// starts the course manager's run values afresh: no storage, no hand-over values, debug mode off, and the input
/// facade as at first use.
/// </summary>
public abstract class CourseManagerFixture : HeadlessEngine, IDisposable
{
    /// <summary>Two modules of one topic each; the second is locked behind the first and has its own locale.</summary>
    public const string Course = """
        {
          "Name": "Manager Course", "Id": "course",
          "DefaultParameters": { "Locked": "TRUE", "captions": "true" },
          "KeyMapping": [ { "Space": "pause", "M": "menu" }, { "Space": "second" } ],
          "Modules": [
            { "Name": "One", "Id": "m1", "Topics": [ { "Name": "T1", "Id": "t1" } ] },
            { "Name": "Two", "Id": "m2", "Prerequisites": ["m1"], "DefaultParameters": { "locale": "fr" },
              "Topics": [ { "Name": "T2", "Id": "t2" } ] }
          ]
        }
        """;

    protected CourseManagerFixture()
    {
        InstallBackends(new BackendSet { Preferences = PreferenceStore });
        ComponentRegistry.RegisterAssembly(typeof(CourseManager).Assembly);
        ComponentRegistry.Register<TestCourseManager>();
        ComponentRegistry.Register<EventRecorder>();
    }

    protected InMemoryPreferencesStore PreferenceStore { get; } = new();

    /// <summary>A course manager on a new object, built from <paramref name="courseJson"/> as the hand-over.</summary>
    protected static TestCourseManager CreateManager(string? courseJson = Course, string name = "Course")
    {
        CourseManager.CourseConfigToLoad = courseJson;
        return new SceneObject(name).AddComponent<TestCourseManager>();
    }

    void IDisposable.Dispose()
    {
        TearDown();
        Dispose();
    }

    /// <summary>Puts back what a test class changed, before the engine goes.</summary>
    protected virtual void TearDown()
    {
    }
}
