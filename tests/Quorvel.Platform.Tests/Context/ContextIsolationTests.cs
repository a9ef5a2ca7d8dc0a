/*
 * Checks that the platform's static services, such as Screen, Preferences, RawInput and
 * Application, keep separate state for each context. A test enters contexts with
 * TestContext.Enter, installs backends there and then reads the static services to see whose state
 * answers. Contexts are nested, placed side by side, run at once on two tasks, or left out so that
 * a flow gets its own. Disposal is part of what is tested: a backend scope gives back what was
 * installed before it, and leaving a context makes the surrounding one current again.
 */
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Context;

public sealed class ContextIsolationTests
{
    /// <summary>
    /// Limits the waits on the barrier and on the helper thread, so that a failure on the other
    /// side fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(1);

    private sealed class HeldKey(KeyCode key) : IInputSource
    {
        public void Poll(InputSnapshotBuilder next) => next.Press(key);
    }

    /// <summary>
    /// A record, so that what a context saw can be compared with the expected values in one
    /// assertion.
    /// </summary>
    private sealed record Seen(int Width, string Preference, bool HeldA, bool HeldB);

    [Fact]
    public async Task Two_contexts_installing_at_once_each_see_only_their_own_screen_preferences_and_input()
    {
        // Used for two meetings: one after both sides have installed their backends, one after
        // both have read them.
        using var installed = new Barrier(2);
        Seen Run(string name, int width, KeyCode key)
        {
            using var context = TestContext.Enter(name);
            // Declared after the context and so disposed before it, while that context is still
            // the current one.
            using var backends = PlatformBackends.Install(new BackendSet
            {
                Screen = new HeadlessScreen { Width = width },
                Preferences = new InMemoryPreferencesStore(),
                Input = new HeldKey(key),
            });
            Preferences.SetString("who", name);
            // Neither side reads until both have installed; otherwise the two could run one after
            // the other and the test would pass without any overlap.
            Assert.True(installed.SignalAndWait(HangGuard), "the other context never installed its backends");
            // Key state comes from polling the input source, so without this frame neither key
            // would read as held.
            RawInput.BeginFrame();
            var seen = new Seen(Screen.Width, Preferences.GetString("who"), RawInput.GetKey(KeyCode.A), RawInput.GetKey(KeyCode.B));
            // Keeps both contexts and their backends in place until the other side has finished
            // reading.
            Assert.True(installed.SignalAndWait(HangGuard), "the other context never read its backends");
            return seen;
        }

        var seen = await Task.WhenAll(Task.Run(() => Run("a", 640, KeyCode.A)), Task.Run(() => Run("b", 320, KeyCode.B)));

        Assert.Equal(new Seen(640, "a", HeldA: true, HeldB: false), seen[0]);
        Assert.Equal(new Seen(320, "b", HeldA: false, HeldB: true), seen[1]);
    }

    [Fact]
    public void Backends_a_test_left_installed_stay_in_its_context_and_the_next_context_starts_clean()
    {
        using (TestContext.Enter("leaky"))
        {
            // The returned scope is dropped on purpose: nothing takes these backends out again
            // before the context ends.
            PlatformBackends.Install(new BackendSet
            {
                Screen = new HeadlessScreen { Width = 10, Dpi = 300 },
                Preferences = new InMemoryPreferencesStore(),
                Input = new HeldKey(KeyCode.Escape),
                Clipboard = new InMemoryClipboard { Text = "left behind" },
            });
            Application.Quit(4);
            RawInput.BeginFrame();
            Assert.True(RawInput.GetKey(KeyCode.Escape));
        }

        using var next = TestContext.Enter("next");
        // The values of a context in which nothing was installed, not the 10 and 300 left behind.
        Assert.Equal((1280, 96f), (Screen.Width, Screen.Dpi));
        Assert.Null(Preferences.InstalledStore);
        Assert.Null(RawInput.Source);
        Assert.False(RawInput.GetKey(KeyCode.Escape));
        Assert.Equal("", Clipboard.Text);
        Assert.False(Application.IsQuitRequested);
    }

    [Fact]
    public void Each_context_restores_its_own_installations_in_order_whatever_the_other_does_between()
    {
        var (outerA, innerA, onlyB) = (new HeadlessScreen { Width = 1 }, new HeadlessScreen { Width = 2 }, new HeadlessScreen { Width = 3 });
        using var a = TestContext.Enter("a");
        var outerScope = PlatformBackends.Install(new BackendSet { Screen = outerA });
        BackendScope scopeB;
        using (TestContext.Enter("b"))
        {
            scopeB = PlatformBackends.Install(new BackendSet { Screen = onlyB });
        }

        var innerScope = PlatformBackends.Install(new BackendSet { Screen = innerA });
        // Disposed while "a" is current, although it was made in "b"; it must put back the screen
        // of its own context and leave "a" with innerA.
        scopeB.Dispose();
        Assert.Same(innerA, Screen.Backend);

        // Scopes are undone innermost first: this brings back outerA, and disposing the outer
        // scope then brings back a default screen that is none of the three.
        innerScope.Dispose();
        Assert.Same(outerA, Screen.Backend);
        outerScope.Dispose();
        Assert.IsType<HeadlessScreen>(Screen.Backend);
        Assert.DoesNotContain(Screen.Backend, new[] { outerA, innerA, onlyB });
    }

    [Fact]
    public void A_context_that_ends_closes_the_preferences_file_it_opened_for_itself()
    {
        IPreferencesStore opened;
        using (TestContext.Enter("prefs"))
        {
            Preferences.SetInt("opened", 1);
            // With no store installed, using Preferences opens one for the context. It is taken
            // here, while the context is current, because afterwards Preferences.Store would
            // answer for another one.
            opened = Preferences.Store;
        }

        Assert.IsType<SqlitePreferencesStore>(opened);
        Assert.ThrowsAny<InvalidOperationException>(() => opened.GetInt("opened", 0));
    }

    [Fact]
    public void A_recorder_hears_its_own_context_and_those_entered_from_it_but_never_a_sibling()
    {
        using var outer = TestContext.Enter("outer");
        using var outerLog = new LogRecorder();
        LogRecorder first;
        using (TestContext.Enter("first"))
        {
            first = new LogRecorder();
            Log.Info("from first");
        }

        using (TestContext.Enter("second"))
        {
            Log.Info("from second");
        }

        // Its context has already ended, and its messages can still be read after disposal. As
        // "from second" was logged while it was still listening, its absence below shows isolation
        // and not an early stop.
        first.Dispose();
        Log.Info("from outer");

        Assert.Equal(["from first"], first.Messages(LogLevel.Info));
        // The outer recorder hears both nested contexts and its own, in the order of logging.
        Assert.Equal(["from first", "from second", "from outer"], outerLog.Messages(LogLevel.Info));
    }

    [Fact]
    public async Task An_engine_steps_and_tears_down_in_its_own_context_whichever_flow_calls_it()
    {
        using var own = TestContext.Enter("engine");
        using var backends = PlatformBackends.Install(new BackendSet { Screen = new HeadlessScreen { Width = 800 } });
        var engine = new Engine { RethrowErrors = true };
        var probe = new SceneObject("probe").AddComponent<ScreenWidthProbe>();

        // The flow that steps the engine is in a different context with no screen of width 800, so
        // the probe's readings tell which context the engine used.
        await Task.Run(() =>
        {
            using var elsewhere = TestContext.Enter("elsewhere");
            engine.Step(2, 1f / 60f);
            engine.Dispose();
            Assert.False(Engine.IsRunning);
        });

        // Two steps give two readings, both from the context the engine was created in.
        Assert.Equal([800, 800], probe.Widths);
        Assert.False(Engine.IsRunning);
        Application.Quit();
        // The quit comes after the engine was disposed, so the engine must no longer pick it up
        // from its context.
        Assert.False(engine.QuitRequested);
    }

    [Fact]
    public void A_context_entered_from_another_reads_its_backends_and_settings_but_never_its_run_state()
    {
        var store = new InMemoryPreferencesStore();
        using var outer = TestContext.Enter("outer");
        using var installed = PlatformBackends.Install(new BackendSet { Preferences = store, Input = new HeldKey(KeyCode.A) });
        Folders.StreamingAssetsPathOverride = "/outer/streaming";
        Application.Quit(2);
        // Makes key A read as held in the outer context, so that its absence in the inner one
        // means something.
        RawInput.BeginFrame();

        using (TestContext.Enter("inner"))
        {
            Assert.Same(store, Preferences.Store);
            Assert.Equal("/outer/streaming", Folders.StreamingAssetsPath);
            Assert.False(Application.IsQuitRequested);
            // The inner context can reach the same input source, but it has polled no frame of its
            // own, so no key is held yet.
            Assert.False(RawInput.GetKey(KeyCode.A));

            // A setting made in the inner context hides the inherited one there only; the
            // assertions after the block find the outer path unchanged.
            Folders.StreamingAssetsPathOverride = "/inner/streaming";
            using var own = PlatformBackends.Install(new BackendSet { Preferences = new InMemoryPreferencesStore() });
            Assert.NotSame(store, Preferences.Store);
        }

        Assert.Same(store, Preferences.Store);
        Assert.Equal("/outer/streaming", Folders.StreamingAssetsPath);
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void In_a_test_process_a_flow_that_entered_no_context_gets_one_of_its_own()
    {
        (PlatformContext Context, int ExitCode) Quit(int code)
        {
            Application.Quit(code);
            return (PlatformContext.Current, Application.ExitCode);
        }

        // The two calls run one after the other on fresh threads; a shared context would show up
        // as the same Context object.
        var first = OnAFlowOfItsOwn(() => Quit(1));
        var second = OnAFlowOfItsOwn(() => Quit(2));

        Assert.True(PlatformContext.IsolateFlows);
        Assert.Equal((1, 2), (first.ExitCode, second.ExitCode));
        Assert.NotSame(first.Context, second.Context);
        Assert.DoesNotContain(PlatformContext.Default, new[] { first.Context, second.Context });
        // The test's own flow asked for no quit, so neither thread's request may have reached it.
        Assert.False(Application.IsQuitRequested);
    }

    [Fact]
    public void Each_tests_context_has_an_empty_persistent_data_folder_of_its_own_that_its_engines_share()
    {
        (string Own, string Engine, string Entered) Folder()
        {
            var own = Folders.PersistentDataPath;
            string engine;
            using (new HeadlessEngine())
            {
                engine = Folders.PersistentDataPath;
            }

            using var entered = TestContext.Enter("entered");
            return (own, engine, Folders.PersistentDataPath);
        }

        // The local function returns three paths: the flow's own, the one seen while an engine
        // lives, and the one of a context entered by name. The first two must agree and the others
        // must differ.
        var first = OnAFlowOfItsOwn(Folder);
        var second = OnAFlowOfItsOwn(Folder);

        Assert.Equal(first.Own, first.Engine);
        Assert.NotEqual(first.Own, second.Own);
        Assert.DoesNotContain(first.Entered, new[] { first.Own, second.Own, second.Entered });
        Assert.All(new[] { first.Own, second.Own, first.Entered, second.Entered }, folder =>
        {
            Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);
            Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        });
    }

    /// <summary>Runs <paramref name="work"/> on a thread that carries nothing of the calling flow, as a new test's flow.</summary>
    private static T OnAFlowOfItsOwn<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        // An exception that escapes a thread ends the process, so it is kept and thrown again on
        // the calling thread, wrapped to preserve its stack trace.
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        // Starting a thread normally hands over the caller's execution context, and with it the
        // AsyncLocal values; suppressing the flow makes the thread begin without them.
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }

        // Joining also guarantees that the result and the failure written by the thread are
        // visible here.
        Assert.True(thread.Join(HangGuard), "the thread of its own never finished");
        return failure is null ? result : throw new InvalidOperationException("The work on a thread of its own failed.", failure);
    }

    private sealed class ScreenWidthProbe : Component
    {
        public List<int> Widths { get; } = [];

        /// <summary>
        /// Reads the width anew in each frame, from whichever context is current while the engine
        /// ticks.
        /// </summary>
        protected override void Tick() => Widths.Add(Screen.Width);
    }
}
