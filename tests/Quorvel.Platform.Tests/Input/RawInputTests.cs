/*
 * Drives RawInput through scripted and hand-written frames to check when input becomes visible.
 * State goes into the next frame first, and BeginFrame polls the source, makes that frame current
 * and derives the down and up edges from the change. RawInput is static, so the constructor enters
 * a test context and Dispose leaves it.
 */
using System.Numerics;
using Quorvel.Platform.Context;
using Quorvel.Platform.Input;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Input;

public sealed class RawInputTests : IDisposable
{
    private sealed class ScriptedSource(params Action<InputSnapshotBuilder>[] frames) : IInputSource
    {
        private int _polls;

        public void Poll(InputSnapshotBuilder next)
        {
            // Polls past the end of the script change nothing, so keys keep their last scripted
            // state.
            if (_polls < frames.Length)
                frames[_polls](next);
            _polls++;
        }
    }

    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void Each_frame_polls_the_source_before_deriving_edges()
    {
        RawInput.Source = new ScriptedSource(
            next => next.Press(KeyCode.Escape).Type("x"),
            next => next.Release(KeyCode.Escape));

        RawInput.BeginFrame();
        Assert.True(RawInput.GetKeyDown(KeyCode.Escape));
        Assert.Equal("x", RawInput.InputString);

        RawInput.BeginFrame();
        Assert.True(RawInput.GetKeyUp(KeyCode.Escape));
        Assert.False(RawInput.GetKey(KeyCode.Escape));
        // Typed text lasts one frame, unlike a held key.
        Assert.Equal("", RawInput.InputString);
    }

    [Fact]
    public void A_test_writes_the_next_frame_directly_and_reset_forgets_it()
    {
        RawInput.Next.SetMouseButton(0, true).MousePosition = new Vector2(4, 8);
        Assert.False(RawInput.GetMouseButton(0));

        RawInput.BeginFrame();
        Assert.True(RawInput.GetMouseButtonDown(0));
        Assert.True(RawInput.AnyKeyDown);
        Assert.Equal(new Vector3(4, 8, 0), RawInput.MousePosition);

        // Reset drops the held button without a release, so the next frame shows no up edge.
        RawInput.Reset();
        RawInput.BeginFrame();
        Assert.False(RawInput.AnyKey);
        Assert.False(RawInput.GetMouseButtonUp(0));
        Assert.Equal(Vector3.Zero, RawInput.MousePosition);
    }
}
