/*
 * Covers the tools that step graphics quality: the stats panel with its value labels, the
 * level-of-detail manager and its toolbar. They all work on, or sit beside, the static
 * QualitySettings, so a test sets a starting value, makes a step and reads back the setting, the
 * label or the announcement. Because those settings outlive a test, the fixture saves them when it
 * is created and restores them in TearDown. A new setting changed by a test must be added to both
 * places.
 */
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.DevTools;

public sealed class GraphicsToolsTests : ReplayFixture
{
    /// <summary>
    /// Field initializers run before the base constructor, so these are the values from before the
    /// fixture set anything up.
    /// </summary>
    private readonly (int Level, SkinWeights Bones, int Texture, int Aa, int VSync, int Lod) _saved =
        (QualitySettings.GetQualityLevel(), QualitySettings.SkinWeights, QualitySettings.GlobalTextureMipmapLimit, QualitySettings.AntiAliasing, QualitySettings.VSyncCount, QualitySettings.MaximumLodLevel);

    /// <summary>
    /// The last number repeats in the first two rows to show that a step at either end has no
    /// effect. A start outside the series, 3, steps down straight to 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, "2 4 8 8")]
    [InlineData(8, false, "4 2 0 0")]
    [InlineData(3, false, "0 0")]
    public void Anti_aliasing_steps_double_and_halve_within_zero_to_eight(int start, bool up, string expected)
    {
        var panel = Panel();
        QualitySettings.AntiAliasing = start;
        var seen = new List<string>();
        // The number of expected values decides how many steps are made, and the label is read
        // after each.
        foreach (var _ in expected.Split(' '))
        {
            panel.ChangeAntiAliasing(up);
            seen.Add(panel.antialiasingValueText!.Text);
        }

        Assert.Equal(expected, string.Join(" ", seen));
    }

    /// <summary>
    /// At either end the weight stays but its label is still written. With Unlimited the label
    /// isn't touched either, which the "kept" marker reveals.
    /// </summary>
    [Theory]
    [InlineData(SkinWeights.OneBone, true, SkinWeights.TwoBones, "2")]
    [InlineData(SkinWeights.FourBones, true, SkinWeights.FourBones, "4")]
    [InlineData(SkinWeights.OneBone, false, SkinWeights.OneBone, "1")]
    [InlineData(SkinWeights.FourBones, false, SkinWeights.TwoBones, "2")]
    [InlineData(SkinWeights.Unlimited, true, SkinWeights.Unlimited, "kept")]
    [InlineData(SkinWeights.Unlimited, false, SkinWeights.Unlimited, "kept")]
    public void Bone_weights_step_through_one_two_and_four_and_leave_unlimited_alone(SkinWeights start, bool up, SkinWeights expected, string label)
    {
        var panel = Panel();
        QualitySettings.SkinWeights = start;
        panel.boneLODValueText!.Text = "kept";

        panel.ChangeBlendWeight(up);

        Assert.Equal((expected, label), (QualitySettings.SkinWeights, panel.boneLODValueText.Text));
    }

    /// <summary>
    /// The levels are 0, 1 and 2; a change beyond either end leaves the level where it was.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(0, -1, 0)]
    [InlineData(1, 1, 2)]
    public void The_quality_level_stays_within_its_three_levels(int start, int change, int expected)
    {
        var panel = Panel();
        QualitySettings.SetQualityLevel(start);

        panel.ChangeQualitySettings(change);

        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.qualitySettingsValueText!.Text);
    }

    [Fact]
    public void With_a_value_label_missing_the_quality_step_does_nothing()
    {
        var panel = Panel();
        // The quality label itself is still there; one missing label among the others is enough to
        // stop the step, so the level stays at 1 instead of going to 2.
        panel.vSyncValueText = null;
        QualitySettings.SetQualityLevel(1);

        panel.ChangeQualitySettings(1);

        Assert.Equal(1, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData(1f, "60")]
    [InlineData(0.5f, "30")]
    public void The_frame_rate_label_shows_the_mean_rate_times_the_time_scale(float timeScale, string shown)
    {
        var panel = Panel();
        // The time scale is static, so it is put back in a finally block; otherwise a failing step
        // would slow down later tests. At scale 0.5, the 60 frames per second show as 60 * 0.5 =
        // 30.
        Time.TimeScale = timeScale;
        try
        {
            StepSeconds(0.6f);
        }
        finally
        {
            Time.TimeScale = 1f;
        }

        Assert.Equal("Framerate (fps): " + shown, panel.framerateText!.Text);
    }

    [Fact]
    public void The_level_of_detail_manager_steps_the_settings_and_announces_each_value_by_name()
    {
        // Registered before use so that announcements, which are sent by method name, can reach
        // the listener's methods.
        ComponentRegistry.Register<Announcements>();
        var manager = new SceneObject("LOD").AddComponent<LODManager>();
        var heard = Child(manager.SceneObject, "Listener").AddComponent<Announcements>();
        // The listener reads the announced value from the manager, so this link must be set before
        // the first step.
        heard.Manager = manager;
        (QualitySettings.MaximumLodLevel, QualitySettings.VSyncCount, QualitySettings.AntiAliasing) = (3, 0, 2);

        manager.IncreaseMeshLOD();
        manager.DecreaseVSync();
        manager.DecreaseAA();
        manager.IncreaseTextureLOD();

        // Mesh detail at 3 and vsync at 0 are at their ends and are announced unchanged, while
        // anti-aliasing goes from 2 to 0. The texture limit isn't set above, so its 1 builds on
        // the value in force when the test starts.
        Assert.Equal(["mesh 3", "vsync 0", "aa 0", "tex 1"], heard.Log);
    }

    [Fact]
    public void The_toolbar_starts_closed_and_toggles_its_panel_against_its_open_button()
    {
        var bar = new SceneObject("LOD Toolbar");
        // The object is inactive while the component is added, so the toolbar doesn't start before
        // its panel and button are linked.
        bar.SetActive(false);
        var toolbar = bar.AddComponent<LODToolbar>();
        (toolbar.panel, toolbar.openButton) = (new SceneObject("Panel"), new SceneObject("Open"));
        bar.SetActive(true);
        StepFrames(1);
        Assert.Equal((false, true), (toolbar.panel.ActiveSelf, toolbar.openButton.ActiveSelf));

        toolbar.TogglePanel();

        Assert.Equal((true, false), (toolbar.panel.ActiveSelf, toolbar.openButton.ActiveSelf));
    }

    protected override void TearDown()
    {
        // The level goes first: whatever a level change does to the single settings is then
        // overwritten by their saved values.
        QualitySettings.SetQualityLevel(_saved.Level);
        (QualitySettings.SkinWeights, QualitySettings.GlobalTextureMipmapLimit, QualitySettings.AntiAliasing, QualitySettings.VSyncCount, QualitySettings.MaximumLodLevel) =
            (_saved.Bones, _saved.Texture, _saved.Aa, _saved.VSync, _saved.Lod);
        base.TearDown();
    }

    /// <summary>
    /// Links all the value labels, because the panel skips a quality step when one is missing.
    /// </summary>
    private GraphicsStatsFunctions Panel()
    {
        var panel = new SceneObject("Graphics").AddComponent<GraphicsStatsFunctions>();
        Label L(string name) => SceneObject.Create<RectTransform>(name).AddComponent<Label>();
        (panel.framerateText, panel.dpiText, panel.qualitySettingsValueText, panel.boneLODValueText) = (L("Fps"), L("Dpi"), L("Quality"), L("Bones"));
        (panel.textureLODValueText, panel.antialiasingValueText, panel.vSyncValueText) = (L("Texture"), L("Aa"), L("VSync"));
        return panel;
    }

    /// <summary>Notes the manager's announcements with the value each carried.</summary>
    public sealed class Announcements : Component
    {
        public LODManager? Manager { get; set; }

        public List<string> Log { get; } = [];

        /// <summary>
        /// This method and the three after it are called by name, so renaming one silently cuts it
        /// off from the manager.
        /// </summary>
        public void UpdateMeshLOD() => Log.Add("mesh " + Manager!.LastAnnounced);

        public void UpdateVSync() => Log.Add("vsync " + Manager!.LastAnnounced);

        public void UpdateAA() => Log.Add("aa " + Manager!.LastAnnounced);

        public void UpdateTexLOD() => Log.Add("tex " + Manager!.LastAnnounced);
    }
}
