using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Ui;
using Quorvel.Records;

namespace Quorvel.Ui;

/// <summary>A link button: announces ("link", "open") with the URL and the course it was opened from, then opens the URL safely.</summary>
public class LoadUrlButton : PlguiButton
{
    public string? Url;

    public bool localUrl;

    public bool useNativeBrowser;

    public void SetUrl(string? value) => Url = value;

    public void SetLocal(bool value) => localUrl = value;

    public void SetUseNativeBrowser(bool value) => useNativeBrowser = value;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        OpenLink();
    }

    /// <summary>Announces the link from the course tree (or the launcher's), then opens it whether or not anyone heard.</summary>
    public void OpenLink()
    {
        var e = new TreeEvent(null, "link", "open") { ["url"] = Url };
        if (LibraryTracking.SetLibraryCourse(e))
        {
            LibraryTracking.SetLibraryTracking(e);
        }

        if (ACourseManager.Instance is { } manager)
        {
            manager.BubbleUpEvent(e);
        }
        else
        {
            AtriumCourseManagement.Instance?.BubbleUpEvent(e);
        }

        if (localUrl)
        {
            WebHelper.LoadLocalUrl(Url, useNativeBrowser);
        }
        else
        {
            WebHelper.LoadUrl(Url, useNativeBrowser);
        }
    }
}
