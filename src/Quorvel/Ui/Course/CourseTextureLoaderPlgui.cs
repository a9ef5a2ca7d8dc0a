using Quorvel.Content;
using Quorvel.ConfigUi;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// A markup image that shows one course picture fetched on demand: the texture bundle named after the picture in
/// the course's texture bundle group, asked of the shared texture loader a frame after the element shows, and
/// given back (the earlier picture restored) when it hides. Without a picture the image is fully transparent.
/// </summary>
public class CourseTextureLoaderPlgui : AConfigUIElement
{
    public const string GraySuffix = "_gray";

    public Image? image;
    public Sprite? originalSprite;
    public bool isGrayscale;
    public string spriteName = "";
    public string bundleGroupId = "";

    protected bool isLoading;
    protected bool isLoaded;

    public override string DefaultId => "course-texture-loader";

    /// <summary>A request is out at the texture loader.</summary>
    public bool IsLoading => isLoading;

    public override void SetProperty(string key, string? value)
    {
        switch (key)
        {
            case "loadSprite":
                spriteName = value ?? "";
                break;
            case "bundleGroup":
                bundleGroupId = value ?? "";
                break;
            case "grayscale":
                isGrayscale = value == "true";
                break;
            case "course":
                SetCourseId(value);
                break;
        }
    }

    public void SetGrayscale(bool grayscale) => isGrayscale = grayscale;

    /// <summary>
    /// Once the markup has set the picture and the course, a picture in a bundle on this machine is read at once, so
    /// the tile never shows without it; a downloaded one is still asked for a frame after showing.
    /// </summary>
    public override void Init(Func<string, string?>? paramCallback)
    {
        base.Init(paramCallback);
        if (image is null || !SceneObject.ActiveInHierarchy || isLoading || isLoaded || AtriumCourseManagement.Instance is not { } launcher)
        {
            return;
        }

        if (string.IsNullOrEmpty(CurrentCourseId))
        {
            SetCourseId(launcher.GetCurrentCourseId());
        }

        if (!string.IsNullOrEmpty(CurrentCourseId) && FindBundle(launcher) is { IsLocal: true } bundle
            && CourseTextureLoaderManager.Instance.LoadLocalTextureNow(bundle.Path, Names()) is { } sprites)
        {
            SetImage(sprites);
        }
    }

    /// <summary>The texture loader's answer: the wanted picture of exactly that name, if it came.</summary>
    public virtual void SetImage(Sprite?[] sprites)
    {
        if (image is null)
        {
            return;
        }

        isLoading = false;
        isLoaded = true;
        var wanted = spriteName + (isGrayscale ? GraySuffix : "");
        if (sprites?.FirstOrDefault(s => s is not null && s.Name == wanted) is { } sprite)
        {
            image.Sprite = sprite;
        }
        else
        {
            Log.Error("Cannot find sprite: " + wanted + " in texture bundle group " + bundleGroupId, this);
        }

        CheckSprite();
    }

    /// <summary>Fully transparent without a picture, fully opaque with one; the other channels stay.</summary>
    public void CheckSprite()
    {
        if (image is not null)
        {
            image.Color = image.Color with { A = image.Sprite is null && image.OverrideSprite is null ? 0f : 1f };
        }
    }

    protected override void OnCreate()
    {
        image ??= SceneObject.GetComponent<Image>();
        base.OnCreate();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        originalSprite = image?.Sprite;
        CheckSprite();
        LoadStarted = SceneObject.ActiveInHierarchy && IsAlive;
        if (LoadStarted)
        {
            StartRoutine(LoadSprite());
        }
    }

    /// <summary>The last activation started the load; not while the object is still being made.</summary>
    protected bool LoadStarted { get; private set; }

    protected override void OnDeactivated()
    {
        ReleasePicture();
        base.OnDeactivated();
    }

    /// <summary>A frame after showing: the request for the picture (and its grey variant) from the bundle of its name.</summary>
    protected virtual IEnumerator<Wait> LoadSprite()
    {
        yield return Wait.NextFrame;
        if (isLoading || isLoaded || AtriumCourseManagement.Instance is not { } launcher)
        {
            yield break;
        }

        if (string.IsNullOrEmpty(CurrentCourseId))
        {
            SetCourseId(launcher.GetCurrentCourseId());
        }

        if (!string.IsNullOrEmpty(CurrentCourseId) && FindBundle(launcher) is { } bundle)
        {
            isLoading = true;
            CourseTextureLoaderManager.Instance.LoadTextureFromBundle(bundle.Path, Names(), bundle.IsLocal, bundle.Version, SetImage);
        }
    }

    /// <summary>Gives the loaded picture back, restores the earlier one and cancels a request still out.</summary>
    protected void ReleasePicture()
    {
        if (image is not null && image.Sprite != originalSprite && MemoryManager.Instance is { } memory)
        {
            var loaded = image.Sprite;
            image.Sprite = originalSprite;
            memory.UnloadAssetFromMemory(loaded);
        }

        CheckSprite();
        if (isLoading)
        {
            if (AtriumCourseManagement.Instance is { } launcher && FindBundle(launcher) is { } bundle)
            {
                CourseTextureLoaderManager.Instance.CancelUrl(bundle.Path);
            }

            isLoading = false;
        }

        isLoaded = false;
        bundleGroupId = "";
    }

    /// <summary>The picture's name, and its grey variant's when the element shows grey.</summary>
    private string[] Names() => isGrayscale ? [spriteName, spriteName + GraySuffix] : [spriteName];

    /// <summary>The first texture bundle whose id is exactly the picture name, in the element's or the course's group.</summary>
    private AssetBundleMetadata? FindBundle(AtriumCourseManagement launcher)
    {
        if (string.IsNullOrEmpty(bundleGroupId) && launcher.GetCourse(CurrentCourseId) is { } course)
        {
            bundleGroupId = course.TandemAssetBundleGroup ?? "";
        }

        if (string.IsNullOrEmpty(bundleGroupId) || string.IsNullOrEmpty(spriteName) || launcher.GetBundleGroup(bundleGroupId) is not { } group)
        {
            return null;
        }

        return group.Bundles.TextureAssetBundles.FirstOrDefault(b => string.Equals(b.Id, spriteName, StringComparison.Ordinal));
    }
}
