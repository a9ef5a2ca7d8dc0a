/*
 * Loads pictures from asset bundles into images and checks timing, cancellation, exact name
 * matching and logged failures. The constructor writes bundles to disk and sets up a launcher
 * whose course "c" draws on the group "art". Tests then fill that shared group, either through
 * Serve, which offers the bundles over a loopback server, or with a local bundle path. Cover
 * elements start loading once shown, while the logo element also waits for the launcher's loader
 * configuration.
 */
using Quorvel.Content;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Tests.Content;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class CourseTextureLoaderTests : HeadlessEngine, IDisposable
{
    private readonly BundleFixture _art = BundleFixture.InStreamingAssets();
    private readonly LogRecorder _log = new();
    private readonly AtriumCourseManagement _launcher;
    /// <summary>
    /// The launcher holds this same instance under "art", so bundles a test adds later are visible
    /// to the elements.
    /// </summary>
    private readonly AtriumBundleGroup _group = new(new Dictionary<string, object?>());
    private readonly Sprite _placeholder = new(new Texture2D(1, 1, [1, 2, 3, 255]), new Rect(0, 0, 1, 1)) { Name = "placeholder" };
    private LoopbackHttpServer? _server;

    public CourseTextureLoaderTests()
    {
        // Bundle P holds both the coloured and the grey picture, while the lower bundle holds one
        // named p, so a lookup that ignored case could pick the wrong bundle.
        _art.WriteBytes("cover/art/P.png", StreamingFixture.Png(200)).WriteBytes("cover/art/P_gray.png", StreamingFixture.Png(90)).Bundle("P", "cover", "none")
            .WriteBytes("lower/art/p.png", StreamingFixture.Png(40)).Bundle("lowerp", "lower", "none")
            .WriteBytes("logo/art/Logo.png", StreamingFixture.Png(120)).Bundle("Logo", "logo", "none");
        _ = _art.BundleFolder;
        _launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        _launcher.BundleGroups["art"] = _group;
        _launcher.Courses.Add(new AtriumCourse("c") { TandemAssetBundleGroup = "art" });
        new SceneObject("Memory").AddComponent<MemoryManager>();
    }

    /// <summary>
    /// Naming IDisposable again on the class makes a call through the interface reach this method.
    /// The server stops before the bundle files it serves are released, and the base engine goes
    /// last. The server is null in tests that never call Serve.
    /// </summary>
    public new void Dispose()
    {
        _server?.Dispose();
        _log.Dispose();
        _art.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_grey_picture_is_asked_of_the_bundle_named_exactly_after_it_a_frame_after_showing_and_shows_when_it_arrives()
    {
        Serve();
        var element = Element("P", grey: true, active: false);
        element.SceneObject.SetActive(true);

        // Right after showing, the image is transparent and nothing is requested yet; the load has
        // begun only after frames are stepped.
        Assert.Equal((0f, false), (element.image!.Color.A, element.IsLoading));
        StepFrames(2);
        Assert.True(element.IsLoading);
        Engine.StepUntil(() => element.image.Sprite is not null, "the picture");

        Assert.Equal(("P_gray", 1f), (element.image.Sprite!.Name, element.image.Color.A));
        // The bundle is chosen by the plain name P; grey changes only which sprite is taken from
        // it. The count of zero for the other bundle proves the match is case sensitive.
        Assert.Equal((1, 0), (_server!.CountFor("/P.atb"), _server.CountFor("/lowerp.atb")));
        // The red channel keeps its 0.5, so showing the picture changes only the alpha.
        Assert.Equal(0.5f, element.image.Color.R);
    }

    [Fact]
    public void Hiding_before_the_picture_arrives_cancels_and_showing_again_asks_anew_while_hiding_after_restores_the_earlier_picture()
    {
        Serve(TimeSpan.FromMilliseconds(300));
        var element = Element("P", grey: false, active: true, original: _placeholder);
        StepFrames(2);
        Assert.True(element.IsLoading);

        element.SceneObject.SetActive(false);
        Assert.False(element.IsLoading);
        // Waiting 0.6 seconds outlasts the 0.3 second answer, so a picture that still arrived
        // after the cancel would be caught here.
        StepSeconds(0.6f);
        Assert.Same(_placeholder, element.image!.Sprite);

        element.SceneObject.SetActive(true);
        Engine.StepUntil(() => element.image.Sprite?.Name == "P", "the picture on the second showing");
        element.SceneObject.SetActive(false);

        Assert.Same(_placeholder, element.image.Sprite);
        Assert.Equal(1f, element.image.Color.A);
    }

    [Fact]
    public void A_picture_without_a_bundle_of_its_name_is_never_asked_for_and_the_image_stays_transparent()
    {
        Serve();
        var element = Element("Q", grey: false, active: true);

        StepSeconds(0.5f);

        Assert.Equal((false, null, 0f), (element.IsLoading, element.image!.Sprite, element.image.Color.A));
        Assert.Empty(_server!.Exchanges);
    }

    [Fact]
    public void A_delivery_without_the_wanted_name_is_logged_and_leaves_the_image_as_it_was()
    {
        var element = Element("P", grey: true, active: true, original: _placeholder);
        element.SetProperty("bundleGroup", "art");

        // The delivery is handed over directly. It contains P, but a grey element wants P_gray, so
        // the image is left alone and the message gives the wanted name.
        element.SetImage([new Sprite(new Texture2D(1, 1, [0, 0, 0, 255]), new Rect(0, 0, 1, 1)) { Name = "P" }]);

        Assert.Same(_placeholder, element.image!.Sprite);
        Assert.Equal(["Cannot find sprite: P_gray in texture bundle group art"], _log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The course's own picture and both override kinds end with the logo shown. A local path that
    /// climbs out or is absolute, and a remote one with an ftp scheme, end in an error quoting the
    /// path. With no course the attempt ends without picture or error.
    /// </summary>
    [Theory]
    [InlineData("course", "", "")]
    [InlineData("override-local", "Logo.atb", "")]
    [InlineData("override-remote", "%URL%/Logo.atb", "")]
    [InlineData("override-local", "../logo.atb", "Failed to load loader logo at '../logo.atb'.")]
    [InlineData("override-local", "/etc/logo.atb", "Failed to load loader logo at '/etc/logo.atb'.")]
    [InlineData("override-remote", "ftp://host/logo.atb", "Failed to load loader logo at 'ftp://host/logo.atb'.")]
    [InlineData("none", "", "No loader logo found!")]
    [InlineData("no course", "", "")]
    public void The_loading_logo_is_the_courses_loader_picture_else_the_override_and_the_attempt_always_ends(string source, string path, string error)
    {
        Serve();
        _launcher.LoaderConfigLoaded = false;
        _launcher.CurrentCourse = source == "no course" ? null : new AtriumCourse("c") { TandemAssetBundleGroup = "art", LoaderSprite = source == "course" ? "Logo" : null };
        _group.Bundles.TextureAssetBundles.Add(new AssetBundleMetadata("Logo", Path.Combine(_art.BundleFolder, "Logo.atb"), isLocal: true));
        _launcher.LocalLoaderLogo = source == "override-local";
        // Only the exact spelling "Logo.atb" is replaced. The failing rows use "logo.atb", so they
        // pass through untouched and the error can quote them literally. Rows without an override
        // get null.
        _launcher.LoaderLogoOverridePath = source.StartsWith("override", StringComparison.Ordinal)
            ? path.Replace("%URL%", _server!.Url("").TrimEnd('/'), StringComparison.Ordinal).Replace("Logo.atb", RelativeLogo(path), StringComparison.Ordinal)
            : null;
        var logo = Logo();

        StepFrames(5);
        // The logo must wait while the loader configuration is pending, however many frames pass;
        // setting the flag lets the attempt run.
        Assert.False(logo.HasLoaded);
        _launcher.LoaderConfigLoaded = true;
        Engine.StepUntil(() => logo.HasLoaded, "the logo attempt");

        Assert.Equal(error.Length == 0 && source != "no course" ? "Logo" : null, logo.image!.Sprite?.Name);
        Assert.Equal(error.Length > 0 ? [error] : [], _log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A bare file name becomes the path from the local logo folder to the built bundle, with
    /// forward slashes. Any other path gets "Logo.atb" back, which leaves a server address
    /// unchanged.
    /// </summary>
    private string RelativeLogo(string path) =>
        path == "Logo.atb" ? Path.GetRelativePath(Path.Combine(Folders.StreamingAssetsPath, OverrideTextureLoaderPlgui.LocalLogoFolder), Path.Combine(_art.BundleFolder, "Logo.atb")).Replace('\\', '/') : "Logo.atb";

    /// <summary>
    /// The bundle named "p" is listed ahead of "P", so a search that ignored case would meet the
    /// wrong one first. A delay holds back the server's answers.
    /// </summary>
    private void Serve(TimeSpan? delay = null)
    {
        _server = StreamingFixture.Serve(_art, delay is { } d ? _ => new HttpAnswer { Delay = d } : null);
        _group.Bundles.TextureAssetBundles.Add(new AssetBundleMetadata("p", _server.Url("/lowerp.atb")));
        _group.Bundles.TextureAssetBundles.Add(new AssetBundleMetadata("P", _server.Url("/P.atb")));
    }

    /// <summary>
    /// Properties are set while the object is inactive, so a load cannot start half configured.
    /// Passing active as false lets the test choose the moment of showing.
    /// </summary>
    private CourseTextureLoaderPlgui Element(string name, bool grey, bool active, Sprite? original = null)
    {
        var obj = SceneObject.Create<RectTransform>("Cover");
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Sprite = original;
        image.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        var element = obj.AddComponent<CourseTextureLoaderPlgui>();
        element.image = image;
        element.SetProperty("loadSprite", name);
        element.SetProperty("grayscale", grey ? "true" : "false");
        element.SetProperty("course", "c");
        obj.SetActive(active);
        return element;
    }

    /// <summary>
    /// The element gets no name or path of its own; the launcher must therefore be configured
    /// before this is called.
    /// </summary>
    private OverrideTextureLoaderPlgui Logo()
    {
        var obj = SceneObject.Create<RectTransform>("Logo");
        obj.SetActive(false);
        var element = obj.AddComponent<OverrideTextureLoaderPlgui>();
        element.image = obj.AddComponent<Image>();
        obj.SetActive(true);
        return element;
    }
}
