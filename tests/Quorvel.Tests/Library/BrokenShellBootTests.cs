/*
 * Boots the application on a deliberately damaged LibraryShell scene and checks that the load
 * still ends, with an error naming the scene and the cause. Each case supplies a text
 * substitution, which RepackWithShell applies to a temporary copy of the content before packing it
 * over the fixture's bundles. The repack must come before Boot, because the boot is meant to meet
 * the damaged scene.
 */
using Quorvel.Content.AssetBundles;
using Quorvel.ContentBuilder;
using Quorvel.Platform.Logging;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.Library;

/// <summary>A library shell whose scene document does not read: the boot ends, and the log says which scene and why.</summary>
public sealed class BrokenShellBootTests : BootFixture
{
    /// <summary>
    /// Replace changes every match, so the first case writes the same id into each object whose
    /// text fits, while the second names a component type that does not exist.
    /// </summary>
    [Theory]
    [InlineData("\"components\": [", "\"id\": \"twice\", \"components\": [", "twice")]
    [InlineData("\"type\": \"AssignTreeNodeParentOnLoad\"", "\"type\": \"NoSuchComponentType\"", "NoSuchComponentType")]
    public void A_shell_scene_that_does_not_read_is_logged_with_its_reason(string find, string replace, string reason)
    {
        RepackWithShell(scene => scene.Replace(find, replace, StringComparison.Ordinal));

        Boot(() => Journal.Any(e => e.EventType == "atrium" && e.Action == "atrium-load-completed") && !Launcher.IsCourseLoading, "the shell load's end");

        var error = Assert.Single(Log.Messages(LogLevel.Error), m => m.Contains("LibraryShell", StringComparison.Ordinal));
        Assert.Contains("did not load", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>Packs the repository's content again with the shell scene changed, over the shipped bundles.</summary>
    private void RepackWithShell(Func<string, string> change)
    {
        var source = Directory.CreateTempSubdirectory("quorvel-broken-shell-").FullName;
        try
        {
            var content = Path.Combine(ShippedSample.RepositoryRoot(), "content");
            foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(source, Path.GetRelativePath(content, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            var shell = Path.Combine(source, "library", "scenes", "LibraryShell.scene");
            var text = File.ReadAllText(shell);
            var changed = change(text);
            // A substitution that matches nothing would pack a healthy scene, so the test stops
            // here instead of booting it.
            Assert.NotEqual(text, changed);
            File.WriteAllText(shell, changed);
            // Two levels are taken off BundleFolder: from root/bundles/platform, GetParent gives
            // root/bundles and Parent gives root.
            var report = ContentBuild.Run(new BuildOptions
            {
                SourceFolder = source,
                LayoutFile = Path.Combine(source, "bundles.json"),
                // The bundles sit in <streaming assets>/<bundles folder>/<platform>.
                OutputFolder = Directory.GetParent(BundleFolder)!.Parent!.FullName,
                PlatformFolder = Utility.GetPlatformName(),
            });
            Assert.True(report.Succeeded, string.Join("\n", report.Errors));
        }
        finally
        {
            Directory.Delete(source, recursive: true);
        }
    }
}
