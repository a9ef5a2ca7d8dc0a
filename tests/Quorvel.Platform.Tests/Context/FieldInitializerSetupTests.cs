/*
 * Checks that the preferences store and log recorder which the field initializers put in place
 * stay in force once the engine runs. C# runs a derived class's initializers in textual order
 * before the base constructor, so the install has to stay above the line that reads the store.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Context;

/// <summary>What a test engine's field initializers set up, before the engine's context exists, is the test's.</summary>
public sealed class FieldInitializerSetupTests : HeadlessEngine, IDisposable
{
    private readonly BackendScope _preferences = PlatformBackends.Install(new BackendSet { Preferences = new InMemoryPreferencesStore() });
    private readonly IPreferencesStore _store = Preferences.Store;
    private readonly LogRecorder _log = new();

    /// <summary>
    /// Naming IDisposable again on the class makes the interface call land on this method, so it
    /// must call the hidden base method itself.
    /// </summary>
    public new void Dispose()
    {
        _log.Dispose();
        base.Dispose();
        _preferences.Dispose();
    }

    [Fact]
    public void The_engine_sees_the_store_and_the_recorder_hears_the_engine()
    {
        Preferences.SetString("seen", "yes");
        Log.Warning("from the engine");

        Assert.Equal("yes", _store.GetString("seen", ""));
        Assert.Equal(["from the engine"], _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_engine_started_again_within_the_test_keeps_the_tests_store()
    {
        Preferences.SetInt("runs", 1);
        Engine.Dispose();

        using var restart = new HeadlessEngine();
        // The 1 written before the restart must still be readable here for the sum to reach 2.
        Preferences.SetInt("runs", Preferences.GetInt("runs") + 1);

        Assert.NotSame(Engine, Platform.Scene.Engine.Current);
        Assert.Equal(2, _store.GetInt("runs", 0));
    }
}
