/*
 * Feeds configuration strings to three config elements through SetProperty and checks what reaches
 * the component they control: anchor buckets from a compact text form, canvas buckets from JSON,
 * and a plane's colour. Much of the input is deliberately malformed, since the tests pin down how
 * much of a bad value still counts. A LogRecorder is opened before the input is set, so the exact
 * messages can be compared.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class AdjusterElementTests : HeadlessEngine
{
    [Fact]
    public void Anchor_buckets_replace_the_adjusters_buckets_and_a_bad_pair_is_warned_about_while_the_rest_counts()
    {
        using var log = new LogRecorder();
        var holder = new SceneObject("Panel");
        holder.SetActive(false);
        var adjuster = holder.AddComponent<AdjustPlinthAnchorsByWidthAndHeight>();
        var element = holder.AddComponent<ConfigAdjustAnchors>();

        // Semicolons part the buckets and commas the pairs, with spaces around names and values
        // ignored. The blank entry in the middle makes no bucket and takes no number, so the last
        // entry is bucket 1 in the warnings.
        element.SetProperty("anchor-buckets", " platform=mobile, left = 4, pivot=0.5-1, anchor-max=1 ; ; screen-width=0-10,screen-height=2-3,width=x,top=7,colour=red,pos-x");

        var buckets = adjuster.Buckets;
        Assert.Equal(2, buckets.Length);
        // The rejected platform leaves Both in place, while left and pivot from the same bucket
        // still apply. A vector needs two numbers: pivot=0.5-1 gives (0.5, 1), but anchor-max=1
        // leaves zero.
        Assert.Equal((BucketsShell.Platform.Both, 4f, new Vector2(0.5f, 1), Vector2.Zero), (buckets[0].platform, buckets[0].Left, buckets[0].Pivot, buckets[0].AnchorMax));
        Assert.Equal((new Vector2(0, 10), new Vector2(2, 3), 0f, 7f), (buckets[1].screenWidth, buckets[1].screenHeight, buckets[1].Width, buckets[1].Top));
        // The list is exact, so the unknown name colour and the one-number anchor-max pass without
        // a warning. The second index is the pair's place in its bucket: width=x is the third
        // pair, hence 2.
        Assert.Equal(
            [
                "    Failed to parse adjust bucket command[0, 0] ( platform=mobile): \"mobile\" is none of Mobile, Desktop and Both",
                "    Failed to parse adjust bucket command[1, 2] (width=x): \"x\" is not a number",
                "    Failed to parse adjust bucket command[1, 5] (pos-x): expected a name, \"=\" and a value",
            ],
            log.Messages(LogLevel.Warning));

        // An empty value clears the anchor buckets.
        element.SetProperty("anchor-buckets", "");
        Assert.Empty(adjuster.Buckets);
    }

    [Fact]
    public void Canvas_buckets_take_the_valid_entries_in_order_and_keep_the_old_list_when_none_is_valid()
    {
        using var log = new LogRecorder();
        var holder = new SceneObject("Canvas");
        holder.SetActive(false);
        var element = holder.AddComponent<ConfigBuckets>();
        element.widthHeightCanvas = holder.AddComponent<AdjustCanvasByWidthAndHeight>();
        const string Valid = """{"platform": "desktop", "screen-width": {"x": 0, "y": 1000}, "screen-height": {"x": 0, "y": 800}, "scale-value": 1.5, "trigger-editor-preview": true}""";

        // Four entries: a number, an object lacking keys, one whose screen-height is a number
        // instead of an object, and a valid one. The first three give one error each, in that
        // order, and the fourth becomes the single bucket.
        element.SetProperty("canvas-buckets", "[3, {\"platform\": \"mobile\"}, " + Valid.Replace("\"screen-height\": {\"x\": 0, \"y\": 800}", "\"screen-height\": 2", StringComparison.Ordinal) + ", " + Valid + "]");
        var bucket = Assert.Single(element.widthHeightCanvas.Buckets);
        Assert.Equal((BucketsShell.Platform.Desktop, new Vector2(0, 1000), new Vector2(0, 800), 1.5f, true), (bucket.platform, bucket.screenWidth, bucket.screenHeight, bucket.scaleValue, bucket.triggerEditorPreview));

        // Neither a list without a valid entry nor text that is not JSON may replace the buckets,
        // so the same instance must still be there afterwards.
        element.SetProperty("canvas-buckets", "[{\"platform\": \"both\"}]");
        element.SetProperty("canvas-buckets", "{not json");
        Assert.Same(bucket, Assert.Single(element.widthHeightCanvas.Buckets));
        // Three errors come from the first list and the fourth from the second; the decoding
        // failure follows and is matched by its beginning alone.
        Assert.Equal(["Invalid bucket: Object was null.", "Invalid bucket: Mising key.", "Invalid bucket: Invalid objects.", "Invalid bucket: Mising key."], log.Messages(LogLevel.Error).Take(4));
        Assert.StartsWith("JSON decode of buckets to ArrayList failed! Last error snippet: ", log.Messages(LogLevel.Error).Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_plane_colours_its_own_copy_of_the_material_and_does_nothing_without_one()
    {
        var shared = new Material { Color = Color.White };
        var plane = new SceneObject("Plane");
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var element = plane.AddComponent<ConfigPlane>();

        element.SetProperty("color", "255,0,0,128");
        // Three numbers mean full opacity: the alpha of 128 set just before does not carry over.
        element.SetProperty("color", "0,255,0");

        Assert.Equal(new Color(0, 1, 0, 1), renderer.SharedMaterial!.Color);
        // The shared material stays white, so the plane must have coloured a copy.
        Assert.Equal(Color.White, shared.Color);
        Assert.Throws<ConfigParseException>(() => element.SetProperty("color", "0,green,0"));

        // Without a renderer on the object, setting the colour must neither throw nor produce one.
        var bare = new SceneObject("Bare").AddComponent<ConfigPlane>();
        bare.SetProperty("color", "0,255,0");
        Assert.Null(bare.renderer);
    }
}
