/*
 * Opens the packed tool scenes in a headless engine and drives their managers as a user would. The
 * constructor installs the backends, registers the components and opens the bundles, so each test
 * starts by loading a scene through Open. Playback and loading take frames, so a test issues a
 * command, steps the engine until a condition holds and only then asserts. Bundles and the ambient
 * light are static state, which Dispose puts back for the tests that follow.
 */
using Quorvel.Content;
using Quorvel.Cutscenes;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;
using Quorvel.Tests.Content;
using Quorvel.Tests.Sample;

namespace Quorvel.Tests.DevTools;

/// <summary>The shipped tool scenes, packed from content/tools and opened headless with the bundles they draw on, as <c>--scene</c> opens them.</summary>
public sealed class ToolSceneTests : HeadlessEngine, IDisposable
{
    private readonly ShippedSample _sample = new();
    /// <summary>
    /// Read before any scene loads, because the lighting presets overwrite this static value and
    /// Dispose has to restore it.
    /// </summary>
    private readonly Color _ambient = RenderSettings.AmbientLight;

    public ToolSceneTests()
    {
        InstallBackends(new BackendSet { Preferences = new InMemoryPreferencesStore() });
        ComponentRegistry.RegisterAssembly(typeof(TreeNode).Assembly);
        // The tools bundle is loaded first because its manifest names the bundles it depends on;
        // they are opened from the same folder and handed over together, with tools last.
        var tools = AssetBundle.LoadFromFile(Path.Combine(_sample.BundleFolder, "tools.atb"))!;
        var opened = tools.Manifest.Dependencies.Select(name => AssetBundle.LoadFromFile(Path.Combine(_sample.BundleFolder, name + ".atb"))!).Append(tools).ToList();
        AssetBundleResources.Instance.UseOpenedBundles(opened);
    }

    [Fact]
    public void The_content_viewer_lists_the_sample_cutscenes_and_a_closed_group_of_two_variants_and_plays_each_in_its_lighting()
    {
        var viewer = Open<ContentViewerManager>("ContentViewer");

        var list = viewer.uiHandler!.sequenceItemContainer!.Children;
        Assert.Equal(["Variants", "Item think_agenda", "Item Welcome"], list.Select(c => c.SceneObject.Name));
        // The group's first child is not a variant item, so it is skipped.
        Assert.Equal(["Item WelcomeBrief", "Item WelcomeEvening"], list[0].Children.Skip(1).Select(c => c.SceneObject.Name));
        Assert.All(list[0].Children.Skip(1), c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(["Item TitleSweep"], viewer.uiHandler.mgfxItemContainer!.Children.Select(c => c.SceneObject.Name));

        // Indices run through the variants as well: 1 is the brief one, 2 the evening one and 3
        // think_agenda.
        Assert.True(viewer.StartSequence(1));
        Engine.StepUntil(() => viewer.PlayingSequence is { IsPlaying: true }, "the brief variant playing");
        var warm = viewer.dataStorage!.GetLightingData("warm")!.ambientLight;
        Assert.Equal(warm, RenderSettings.AmbientLight);
        Assert.Equal(2, viewer.NextIndex);

        // The evening variant's override names no preset: it plays in the lighting before it.
        viewer.PlayNext();
        // The name is checked too, since the brief variant may still be playing and would satisfy
        // IsPlaying alone.
        Engine.StepUntil(() => viewer.SequenceDisplayName == "WelcomeEvening" && viewer.PlayingSequence is { IsPlaying: true }, "the evening variant playing");
        Assert.Equal(warm, RenderSettings.AmbientLight);
        // There is no next index after the group's last variant, although index 3 exists and can
        // be started directly.
        Assert.Equal(-1, viewer.NextIndex);

        // The interview's cutscene plays from the sample's own bundle.
        Assert.True(viewer.StartSequence(3));
        Engine.StepUntil(() => viewer.SequenceDisplayName == "think_agenda" && viewer.PlayingSequence is { IsPlaying: true }, "the interview cutscene playing");
    }

    [Fact]
    public void The_content_viewer_plays_its_overlay_for_the_length_of_the_overlay_animation()
    {
        var viewer = Open<ContentViewerManager>("ContentViewer");

        Assert.True(viewer.StartMGFX(0));
        Engine.StepUntil(() => viewer.PlayingSequence is { IsPlaying: true }, "the overlay playing");

        Assert.Equal(3f, viewer.PlayingSequence!.Duration, 3);
        Assert.True(SceneObject.Find("Band")?.ActiveInHierarchy, "the overlay's band is not shown");
    }

    [Fact]
    public void The_node_tester_lists_its_nodes_in_text_order_and_shows_the_interview_lines_as_captions()
    {
        var tester = Open<NodeController>("NodeTester");

        // Text order compares character by character, so N10 comes before N2 and N2 sits at index
        // 2.
        Assert.Equal(["N1", "N10", "N2"], tester.allButtons.Select(b => b.buttonLabel!.Text));
        Assert.Contains("greet_line", CaptionsDataProvider.Captions.Keys);

        tester.allButtons[2].ActivateNode();
        StepFrames(3);
        Assert.Equal("N2", tester.currentNode?.SceneObject.Name);
        Assert.True(tester.nodeUIPanel!.ActiveSelf);
        Assert.False(tester.nodeSelectorPanel!.ActiveSelf);
    }

    /// <summary>
    /// Takes over the interface call, then ends with the inherited public Dispose, so the engine
    /// goes last; the simple name does not lead back here.
    /// </summary>
    void IDisposable.Dispose()
    {
        RenderSettings.AmbientLight = _ambient;
        AssetBundleResources.Instance.UnloadAssetBundle();
        AssetBundle.UnloadAllAssetBundles(true);
        _sample.Dispose();
        Dispose();
    }

    /// <summary>
    /// Waits for both the finished load and the component, then steps two more frames before
    /// handing the component out.
    /// </summary>
    private T Open<T>(string scene) where T : Component
    {
        var load = Engine.Scenes.LoadSceneAsync(scene);
        Engine.StepUntil(() => load.IsDone && SceneObject.FindObjectOfType<T>() is not null, "the " + scene + " scene");
        StepFrames(2);
        return SceneObject.FindObjectOfType<T>()!;
    }
}
