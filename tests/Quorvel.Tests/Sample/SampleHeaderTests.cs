using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleHeaderTests : SampleCourseFixture
{
    private readonly HeadlessScreen _screen = new() { Width = 1600, Height = 600 };

    public SampleHeaderTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
    }

    [Fact]
    public void The_header_takes_the_accent_of_the_override_folder_and_the_screen_is_pillar_boxed()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        StepUntil(() => true, "one more frame");

        Assert.Equal(new Color(32 / 255f, 151 / 255f, 212 / 255f), FindInactive<Image>("HeaderBackdrop").Color);
        var title = FindInactive<Label>("HeaderTitle");
        Assert.True(title.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Color(242 / 255f, 244 / 255f, 248 / 255f), title.Color);
        Assert.True(FindInactive<Label>("HeaderHint").SceneObject.ActiveSelf);
        Assert.Equal(new Rect(0.125f, 0, 0.75f, 1), Camera.Main!.Rect);
        var clamp = (RectTransform)FindInactive<ClampCanvasAspectRatio>("AspectRatioClamp").Transform;
        Assert.Equal(new Rect(200, 0, 1200, 600), clamp.GetWorldBounds());
        Assert.Equal(new Rect(200, 0, 1200, 600), clamp.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.PixelViewport);
        Assert.True(clamp.SceneObject.GetComponent<RectMask>()!.Enabled);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.ContextName?.StartsWith("Header", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void The_hint_hides_on_a_narrow_screen_and_the_menu_panel_fits_it()
    {
        _screen.Width = 900;
        _screen.Height = 700;
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        _screen.Width = 500;
        StepUntil(() => !FindInactive<Label>("HeaderHint").SceneObject.ActiveSelf, "the hint to hide");

        var panel = (RectTransform)FindInactive<FixedSizeRectTransformClamp>("Panel").Transform;
        FindInactive<PlguiButton>("MenuButton").OnClick.Invoke();
        StepSeconds(0.6f);
        // Below 800 wide the panel is drawn smaller; either way it keeps its padding inside the screen.
        var drawn = panel.GetWorldBounds();
        Assert.InRange(drawn.Width, 300, 500 - 48);
        Assert.InRange(drawn.XMin, 24 - 0.5f, 500 - 24 - drawn.Width + 0.5f);
        FindInactive<PlguiButton>("Resume").OnClick.Invoke();
        StepSeconds(0.6f);
        Assert.Equal(520, panel.Rect.Width);
    }
}
