using Quorvel.Content;
using Quorvel.Library;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Web;

namespace Quorvel.Ui;

/// <summary>
/// The loading screen's logo: the current course's loader picture from its texture bundles, or else the logo
/// bundle the loader configuration names, opened from the streaming-assets folder or downloaded. One attempt per
/// activation; <see cref="HasLoaded"/> becomes true when it ends, whatever the outcome, so the screen never waits forever.
/// </summary>
public class OverrideTextureLoaderPlgui : CourseTextureLoaderPlgui
{
    /// <summary>Folder of the streaming assets that a local logo path must stay inside.</summary>
    public const string LocalLogoFolder = "AssetBundles";

    private bool _hasLoaded;

    /// <summary>The logo attempt has ended, or the element is inactive.</summary>
    public bool HasLoaded => _hasLoaded;

    protected override void OnActivated()
    {
        _hasLoaded = false;
        base.OnActivated();
        _hasLoaded = !LoadStarted;
    }

    protected override void OnDeactivated()
    {
        _hasLoaded = true;
        base.OnDeactivated();
    }

    protected override IEnumerator<Wait> LoadSprite()
    {
        if (isLoading || isLoaded || AtriumCourseManagement.Instance is not { } launcher)
        {
            _hasLoaded = true;
            yield break;
        }

        isLoading = true;
        while (!launcher.LoaderConfigLoaded)
        {
            yield return Wait.NextFrame;
        }

        var course = launcher.CurrentCourse;
        if (course is { LoaderSprite: { Length: > 0 } logo })
        {
            var attempt = new LogoAttempt();
            yield return Wait.Run(LoadCourseLogo(launcher, course, logo, attempt));
            Finish(attempt);
        }
        else if (launcher.LoaderLogoOverridePath is { Length: > 0 } overridePath)
        {
            var attempt = new LogoAttempt { Path = overridePath };
            yield return Wait.Run(LoadOverrideLogo(overridePath, launcher.LocalLoaderLogo, attempt));
            Finish(attempt);
        }
        else
        {
            SetPicture(null);
            // Before any course is chosen (the library shell loading after a sign-in) there is no logo to miss.
            if (course is not null)
            {
                Log.Error("No loader logo found!", this);
            }
        }

        CheckSprite();
        _hasLoaded = true;
    }

    private IEnumerator<Wait> LoadCourseLogo(AtriumCourseManagement launcher, AtriumCourse course, string logo, LogoAttempt attempt)
    {
        var bundles = launcher.GetBundleGroup(course.TandemAssetBundleGroup)?.Bundles.TextureAssetBundles ?? [];
        foreach (var bundle in bundles.Where(b => string.Equals(b.Id, logo, StringComparison.Ordinal)))
        {
            attempt.Path = bundle.Path;
            var opened = new BundleSlot();
            yield return Wait.Run(bundle.IsLocal ? OpenFile(bundle.Path, opened) : Download(bundle.Path, bundle.Version, opened));
            if (opened.Bundle is null)
            {
                continue;
            }

            yield return Wait.Run(ShowFrom(opened.Bundle, logo, attempt));
            yield break;
        }
    }

    private IEnumerator<Wait> LoadOverrideLogo(string path, bool local, LogoAttempt attempt)
    {
        // Our bundle files carry their extension; the picture is named like the file without it.
        var assetName = Path.GetFileNameWithoutExtension(path[(path.LastIndexOf('/') + 1)..]);
        var opened = new BundleSlot();
        if (local)
        {
            if (LocalLogoFile(path) is not { } file)
            {
                yield break;
            }

            yield return Wait.Run(OpenFile(file, opened));
        }
        else
        {
            if (!Uri.TryCreate(path, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            {
                yield break;
            }

            yield return Wait.Run(Download(path, 0, opened));
        }

        if (opened.Bundle is not null)
        {
            yield return Wait.Run(ShowFrom(opened.Bundle, assetName, attempt));
        }
    }

    /// <summary>A local logo path inside the streaming assets' bundle folder: no rooted path, no "..", no backslash.</summary>
    private static string? LocalLogoFile(string path)
    {
        if (Path.IsPathRooted(path) || path.Contains('\\', StringComparison.Ordinal) || path.Split('/').Contains(".."))
        {
            return null;
        }

        var folder = Path.Combine(Folders.StreamingAssetsPath, LocalLogoFolder);
        var file = Path.GetFullPath(Path.Combine(folder, path));
        return Folders.Contains(folder, file) ? file : null;
    }

    private static IEnumerator<Wait> OpenFile(string file, BundleSlot opened)
    {
        var request = AssetBundle.LoadFromFileAsync(file);
        yield return Wait.For(request);
        opened.Bundle = request.AssetBundle;
    }

    private static IEnumerator<Wait> Download(string url, int version, BundleSlot opened)
    {
        using var request = AssetBundleDownloadHelper.GetRequest(url, version, 0, CacheCheck.ShouldCache());
        yield return Wait.For(request.SendWebRequest());
        if (!request.IsNetworkError && !request.IsHttpError && request.ResponseCode <= 399)
        {
            opened.Bundle = AssetBundleDownloadHelper.GetAssetBundle(request);
        }
    }

    /// <summary>The picture of that file name from an opened bundle; the bundle file is then let go, keeping the picture.</summary>
    private IEnumerator<Wait> ShowFrom(AssetBundle bundle, string name, LogoAttempt attempt)
    {
        if (!AssetBundle.GetAllLoadedAssetBundles().Contains(bundle))
        {
            yield break;
        }

        var load = bundle.LoadAssetAsync<Sprite>(CourseTextureLoaderManager.GetPathFromFileName(bundle.GetAllAssetNames(), name));
        yield return Wait.For(load);
        if (load.Asset is Sprite sprite)
        {
            SetPicture(sprite);
            attempt.Succeeded = true;
        }

        bundle.Unload(false);
    }

    private void Finish(LogoAttempt attempt)
    {
        if (!attempt.Succeeded)
        {
            SetPicture(null);
            Log.Error("Failed to load loader logo at '" + attempt.Path + "'.", this);
        }
    }

    private void SetPicture(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    private sealed class LogoAttempt
    {
        public string Path { get; set; } = "";

        public bool Succeeded { get; set; }
    }

    private sealed class BundleSlot
    {
        public AssetBundle? Bundle { get; set; }
    }
}
