using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;

namespace Quorvel.Ui;

/// <summary>
/// Styles a library entry by its module's download state: one style when every remote bundle is cached, another
/// when it still has to be downloaded. Hidden where nothing is cached.
/// </summary>
public class EntryDownloadButton : AConfigUIElement
{
    public ConfigDefinitionsElement? buttonStyle;
    public string? buttonStyleLocal;
    public string? buttonStyleDownload;
    public string? courseId;
    public string? moduleId;

    public override string DefaultId => "module";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        switch (key)
        {
            case "module":
                moduleId = value;
                SetButtonState();
                break;
            case "course":
                courseId = value;
                SetButtonState();
                break;
        }
    }

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        SetButtonState();
    }

    public void SetButtonState()
    {
        if (buttonStyle is null || string.IsNullOrEmpty(courseId) || string.IsNullOrEmpty(moduleId))
        {
            return;
        }

        buttonStyle.ApplyProperties(CheckModuleBundles() ? buttonStyleLocal : buttonStyleDownload);
    }

    /// <summary>Whether all of the module's remote bundles are in the bundle cache.</summary>
    public bool CheckModuleBundles() =>
        AtriumCourseManagement.Instance is { IsAlive: true } launcher && CacheQuery.IsLevelCached(launcher.GetBundlesForModule(courseId, moduleId));

    protected override void OnActivated()
    {
        SetButtonState();
        if (CacheCheck.Instance is not { IsAlive: true } || !CacheCheck.ShouldCache())
        {
            SceneObject.SetActive(false);
        }
    }
}
