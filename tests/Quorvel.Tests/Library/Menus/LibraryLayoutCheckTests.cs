using System.Numerics;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Ui;
using Xunit.Abstractions;

namespace Quorvel.Tests.Library;

/// <summary>The layout check over the shipped library screen, booted headless as the app boots it.</summary>
public sealed class LibraryLayoutCheckTests(ITestOutputHelper output) : LibraryShellFixture
{
    [Fact]
    public void The_check_runs_over_the_shipped_library_at_1280x720_and_finds_a_tile_moved_out_of_the_window()
    {
        InstallBackends(new BackendSet { Screen = new HeadlessScreen { Width = 1280, Height = 720 } });
        BootToLibrary();

        // What the shipped screen has is printed, not asserted away: the screens are fixed in their templates.
        var shipped = LayoutCheck.Run();
        foreach (var fault in shipped)
        {
            output.WriteLine(fault.ToString());
        }

        var tile = (RectTransform)Named("CourseTile_1")!.Transform;
        tile.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        tile.AnchoredPosition += new Vector2(1280, 0);
        StepFrames();
        var moved = LayoutCheck.Run();

        Assert.Contains(moved, f => f.Kind == LayoutFaultKind.Outside && f.Element == tile.SceneObject && f.ToString().Contains("reaches outside the window (0, 0, 1280x720)"));
        Assert.Equal(shipped.Select(f => f.ToString()), moved.Where(f => !f.Element.Transform.IsChildOf(tile)).Select(f => f.ToString()));
    }
}
