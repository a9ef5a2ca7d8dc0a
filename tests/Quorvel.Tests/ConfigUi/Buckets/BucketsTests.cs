/*
 * Checks how buckets are chosen from a screen or container size, and what the two users of buckets
 * do with the choice. Pickers built on BucketsBase are observed through RecordingBuckets, which
 * logs each index it is adjusted to, while PlguiDisableByBuckets rules are asked directly or run
 * through frames. Sizes are mostly in inches: at 96 DPI the starting screen of 480x480 pixels
 * measures 5 by 5. The helpers at the end build buckets and components with just the ranges a test
 * needs.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class BucketsTests : HeadlessEngine
{
    private readonly HeadlessScreen _screen = new() { Width = 480, Height = 480, Dpi = 96 };

    public BucketsTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
    }

    /// <summary>
    /// 480 pixels are exactly 5 inches and lie in both ranges, so the first bucket wins. 481 is
    /// just over 5 and falls to the second, 960 is exactly 10 and still inside, and 961 fits
    /// neither, so nothing is recorded.
    /// </summary>
    [Theory]
    [InlineData(480, 0)]
    [InlineData(479, 0)]
    [InlineData(481, 1)]
    [InlineData(960, 1)]
    [InlineData(961, -1)]
    public void The_picker_takes_the_first_bucket_whose_ranges_hold_the_size_bounds_included(int pixels, int expected)
    {
        _screen.Width = pixels;
        var picker = Picker(Bucket(0, 5), Bucket(5, 10));

        Assert.Equal(expected, picker.Chosen.Count == 0 ? -1 : picker.Chosen[^1]);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Platform_filters_pass_over_buckets_of_the_other_kind_of_device(bool mobile, int expected)
    {
        var desktop = Bucket(0, 100);
        desktop.platform = BucketsShell.Platform.Desktop;
        var mobileOnly = Bucket(0, 100);
        mobileOnly.platform = BucketsShell.Platform.Mobile;

        var picker = Picker(mobile, desktop, mobileOnly);

        // Comparing the whole list also shows that activation adjusts exactly once.
        Assert.Equal([expected], picker.Chosen);
    }

    /// <summary>
    /// 900 pixels are 9.375 inches and select the second bucket. The frame stepped before the
    /// change adds no entry, so an unchanged choice isn't repeated, and the return to 480 goes
    /// unseen because the object is inactive by then.
    /// </summary>
    [Fact]
    public void The_picker_follows_screen_changes_while_active_and_stops_when_inactive()
    {
        var picker = Picker(Bucket(0, 5), Bucket(5, 10));
        StepFrames();

        _screen.Width = 900;
        StepFrames();
        picker.SceneObject.SetActive(false);
        _screen.Width = 480;
        StepFrames();

        Assert.Equal([0, 1], picker.Chosen);
    }

    [Fact]
    public void Toggling_switches_on_then_off_so_an_object_in_both_lists_ends_inactive()
    {
        var shown = new SceneObject("shown");
        shown.SetActive(false);
        var both = new SceneObject("both");
        var toggler = new SceneObject("toggler").AddComponent<ToggleGameObjectsByBucket>();
        var bucket = new ToggleGameObjectsByBucket.GameObjectBucket { screenWidth = new Vector2(0, 100), screenHeight = new Vector2(0, 100), toggleOn = [shown, both], toggleOff = [both] };

        toggler.Buckets = [bucket];
        toggler.CheckBuckets();
        // Assigning buckets of the plain base type leaves goBuckets null. No check follows, so the
        // active states asserted below still come from the first bucket.
        toggler.Buckets = [Bucket(0, 1)];

        Assert.True(shown.ActiveSelf);
        Assert.False(both.ActiveSelf);
        Assert.Null(toggler.goBuckets);
    }

    /// <summary>
    /// At 480 pixels, or 5 inches, the range ending at 5 decides and shows the object. 481 and 960
    /// lie in the second range, which hides it, and 961 is past 10 inches, where the fallback is to
    /// show.
    /// </summary>
    [Theory]
    [InlineData(480, true)]
    [InlineData(481, false)]
    [InlineData(960, false)]
    [InlineData(961, true)]
    public void The_visibility_rule_excludes_the_lower_bound_and_shows_when_nothing_fits(int pixels, bool shown)
    {
        _screen.Width = pixels;
        var rule = Rule(BucketsShell.MeasureMethod.ByInches, PlguiDisableByBuckets.BucketMethod.ByWidth, Range(0, 5, true), Range(5, 10, false));

        Assert.Equal(shown, rule.IsToBeActive(rule.Buckets, rule.MeasureBy, rule.BucketBy));
    }

    /// <summary>
    /// The screen is 5 inches but 480 pixels each way. Only measured in inches does it fit 0 to 6
    /// and yield false; in pixels nothing would fit and the rule would answer true.
    /// </summary>
    [Fact]
    public void Mode_both_measures_in_inches_whatever_the_unit_says()
    {
        var rule = Rule(BucketsShell.MeasureMethod.ByPixels, PlguiDisableByBuckets.BucketMethod.Both, new PlguiDisableByBuckets.Bucket
        {
            minMaxSize = new Vector2(0, 6),
            minMaxWidth = new Vector2(0, 6),
            toBeActive = false,
        });

        Assert.False(rule.IsToBeActive(rule.Buckets, rule.MeasureBy, rule.BucketBy));
    }

    [Fact]
    public void The_first_adjustment_without_a_target_only_adopts_the_own_object()
    {
        var rule = Rule(BucketsShell.MeasureMethod.ByInches, PlguiDisableByBuckets.BucketMethod.ByWidth, Range(0, 100, false));

        // With no target set, this call just stores the rule's own object, so the hiding bucket
        // takes effect only on the second call.
        rule.Adjust();
        Assert.Same(rule.SceneObject, rule.targetToDisable);
        Assert.True(rule.SceneObject.ActiveSelf);

        rule.Adjust();
        Assert.False(rule.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Semicolons separate buckets and commas separate tokens; an omitted range stays 0 to 10000. A
    /// trailing semicolon adds one more, inactive bucket. In the fourth row the capitalised word,
    /// the range without a hyphen, the non-numeric bound and the unknown key are skipped, and 3-4-9
    /// is read as 3 to 4.
    /// </summary>
    [Theory]
    [InlineData("active,screen-width=0-7;inactive", 2, true, 0f, 7f, 0f, 10000f)]
    [InlineData("screen-height=1.5-3,active", 1, true, 0f, 10000f, 1.5f, 3f)]
    [InlineData("active;", 2, true, 0f, 10000f, 0f, 10000f)]
    [InlineData("Active,screen-width=2,screen-width=x-4,size=1-2,screen-width=3-4-9", 1, false, 3f, 4f, 0f, 10000f)]
    [InlineData("", 1, false, 0f, 10000f, 0f, 10000f)]
    public void Bucket_strings_give_one_bucket_per_entry_and_skip_bad_tokens(
        string text, int count, bool firstActive, float widthLow, float widthHigh, float heightLow, float heightHigh)
    {
        var buckets = PlguiDisableByBuckets.ParseBuckets(text);

        Assert.Equal(count, buckets.Length);
        Assert.Equal(firstActive, buckets[0].toBeActive);
        Assert.Equal(new Vector2(widthLow, widthHigh), buckets[0].minMaxWidth);
        // The screen-height token lands in minMaxSize, not in a field named after the height.
        Assert.Equal(new Vector2(heightLow, heightHigh), buckets[0].minMaxSize);
        Assert.All(buckets, b => Assert.Equal(BucketsShell.Platform.Both, b.platform));
        if (count > 1)
        {
            Assert.False(buckets[^1].toBeActive);
        }
    }

    /// <summary>
    /// The width goes from 5 inches to 8.33, past the limit of 7, and back to 6.25. Unlike the
    /// pickers, the rule has to keep listening while its object is hidden, or it could not show it
    /// again.
    /// </summary>
    [Fact]
    public void A_bucket_string_hides_a_wide_screen_and_keeps_reacting_while_hidden()
    {
        var element = new SceneObject("hint");
        StepFrames();
        var rule = PlguiDisableByBuckets.ApplyBucketString(element, "active,screen-width=0-7;inactive");
        rule.UpdateAnchors();
        Assert.True(element.ActiveSelf);

        _screen.Width = 800;
        StepFrames();
        Assert.False(element.ActiveSelf);

        _screen.Width = 600;
        StepFrames();
        Assert.True(element.ActiveSelf);
        // A second string on the same element reuses the component already there.
        Assert.Same(rule, PlguiDisableByBuckets.ApplyBucketString(element, "inactive"));
    }

    /// <summary>
    /// 400x300 at a scale of 2 gives 800x600, which differs from the 480x480 screen and so proves
    /// that the container above the picker was measured. The picker has no buckets, so sizes are
    /// available without them.
    /// </summary>
    [Fact]
    public void A_rectangle_container_measures_its_size_times_its_world_scale()
    {
        var area = SceneObject.Create<RectTransform>("area");
        var rect = (RectTransform)area.Transform;
        rect.SizeDelta = new Vector2(400, 300);
        rect.LocalScale = new Vector3(2, 2, 1);
        area.AddComponent<BucketsContainerRectTransform>();
        var inner = SceneObject.Create<RectTransform>("inner");
        inner.Transform.SetParent(area.Transform);
        var picker = inner.AddComponent<RecordingBuckets>();

        Assert.Equal((800, 600), (picker.Width, picker.Height));
    }

    /// <summary>
    /// The height range of 0 to 100 inches holds for the screens used here, which leaves the width
    /// to decide.
    /// </summary>
    private static BucketsBase.Bucket Bucket(float low, float high) =>
        new() { screenWidth = new Vector2(low, high), screenHeight = new Vector2(0, 100) };

    /// <summary>
    /// Fills only minMaxSize, which is the range a ByWidth rule compares the width with.
    /// </summary>
    private static PlguiDisableByBuckets.Bucket Range(float low, float high, bool active) =>
        new() { minMaxSize = new Vector2(low, high), toBeActive = active };

    private static RecordingBuckets Picker(params BucketsBase.Bucket[] buckets) => Picker(false, buckets);

    /// <summary>
    /// The device kind and buckets are set while the holder is inactive, because the picker makes
    /// its first choice on activation.
    /// </summary>
    private static RecordingBuckets Picker(bool mobile, params BucketsBase.Bucket[] buckets)
    {
        var holder = new SceneObject("picker");
        holder.SetActive(false);
        var picker = holder.AddComponent<RecordingBuckets>();
        picker.Mobile = mobile;
        picker.Buckets = buckets;
        holder.SetActive(true);
        return picker;
    }

    /// <summary>
    /// Unlike Picker, this adds the component to an active object; its callers then invoke the rule
    /// themselves without stepping frames.
    /// </summary>
    private static PlguiDisableByBuckets Rule(BucketsShell.MeasureMethod unit, PlguiDisableByBuckets.BucketMethod method, params PlguiDisableByBuckets.Bucket[] buckets)
    {
        var rule = new SceneObject("rule").AddComponent<PlguiDisableByBuckets>();
        rule.MeasureBy = unit;
        rule.BucketBy = method;
        rule.Buckets = buckets;
        return rule;
    }

    /// <summary>A picker that records the bucket indexes it is adjusted to.</summary>
    private sealed class RecordingBuckets : BucketsBase
    {
        private Bucket[]? _buckets;

        public List<int> Chosen { get; } = [];

        public bool Mobile { get; set; }

        /// <summary>
        /// Replaces the device check, so one test can play both kinds of device.
        /// </summary>
        public override bool IsMobile => Mobile;

        public override Bucket[]? Buckets
        {
            get => _buckets;
            set => _buckets = value;
        }

        /// <summary>
        /// Appends instead of overwriting, so tests can see the order of choices and any repeats.
        /// </summary>
        public override void Adjust(int bucket) => Chosen.Add(bucket);
    }
}
