using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Ui;
using Quorvel.Records;

namespace Quorvel.Library;

/// <summary>
/// A course menu row that stands for a web page: a click opens the module's address (a plain link, a learner-data
/// page or the course certificate) through the one safe link launcher, then completes the module, saves and asks the
/// course main menu to refresh. Drags go on to the enclosing scroll view.
/// </summary>
public class TandemLinkModuleButton : AConfigUICourseManager, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>Id of the course element the link stands for.</summary>
    public string? module;

    /// <summary>The course the button belongs to.</summary>
    public string? courseId;

    /// <summary>Open in the native browser; the element parameter "use-native-browser" overrides it at each click.</summary>
    public bool useNativeBrowser;

    /// <summary>The button is selected by keyboard navigation.</summary>
    public bool tabbedTo;

    /// <summary>The enclosing scroll view, looked up on activation.</summary>
    public ScrollView? scrollRect;

    public void SetModule(string? id) => module = id;

    public void SetCourseId(string? id) => courseId = id;

    /// <summary>The global course manager when it runs this button's course; otherwise the one set, else the global one.</summary>
    public override ICourseManager? GetCurrentCourseManager()
    {
        var global = CourseManagerHelper.GetCourseManager();
        if (global is not null && global.GetCourse()?.Id == courseId)
        {
            return global;
        }

        return CurrentCourseManager ?? global;
    }

    /// <summary>The manager's element of <see cref="module"/>; null (logged) when it has none.</summary>
    public ICourseElement? GetCurrentElement()
    {
        var element = GetCurrentCourseManager()?.GetElement(module);
        if (element is null)
        {
            Log.Error("Couldn't find module for url button: " + module, this);
        }

        return element;
    }

    /// <summary>
    /// Opens the element's address. Without an address nothing is announced, opened or completed; the event names
    /// the certificate page without its address, which carries the learner's token.
    /// </summary>
    public bool OpenLink()
    {
        if (!Enabled)
        {
            return false;
        }

        if (string.IsNullOrEmpty(module))
        {
            Log.Error("No module set on url button", this);
            return false;
        }

        var manager = GetCurrentCourseManager();
        if (GetCurrentElement() is not { } element || GetUrl(manager, element) is not { } url)
        {
            return false;
        }

        var certificate = IsCertificate(element);
        var announced = new TreeEvent(this, "link", "open") { ["url"] = certificate ? WithoutToken(url) : url };
        if (!LibraryTracking.SetLibraryCourse(announced))
        {
            LibraryTracking.SetLibraryTracking(announced);
        }

        // The library's menu course manager is no part of the launcher's tree: without a running course the launcher
        // sends, so that the learning-record listeners hear of it.
        var running = RunningCourseManager();
        if (running is not null)
        {
            running.BubbleUpEvent(announced);
        }
        else
        {
            AtriumCourseManagement.Instance?.BubbleUpEvent(announced);
        }

        if (element.GetParameter("use-native-browser", true) is { Length: > 0 } native)
        {
            useNativeBrowser = native == "true";
        }

        if (element.GetParameter("local", true) == "true")
        {
            WebHelper.LoadLocalUrl(url, useNativeBrowser);
        }
        else
        {
            WebHelper.LoadUrl(url, useNativeBrowser);
        }

        if (running is not null)
        {
            running.BubbleUpEvent(new TreeEvent(this, "module", "completed") { ["id"] = element.Id, ["module"] = element });
            element.SetParameter("guid", string.Empty);
        }

        return true;
    }

    /// <summary>Completes the element, saves the course state and asks the course main menu to refresh.</summary>
    public void SetElementComplete()
    {
        if (GetCurrentElement() is not { } element)
        {
            return;
        }

        element.Complete();
        GetCurrentCourseManager()?.SaveCourseState();
        BubbleUpEvent(new TreeEvent(this, "atrium", "atrium-refresh"));
    }

    /// <summary>The address of the element: a learner-data page, the course certificate, or the element's (or a child's) "url".</summary>
    public string? GetUrl(ICourseManager? courseManager, ICourseElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.GetParameter("is-tarn", true) == "true")
        {
            switch (element.GetParameter("tarn-target", true))
            {
                case "resources":
                    return TarnHelperBase.GetResourcesUrl();
                case "survey":
                    return TarnHelperBase.GetSurveyUrl();
                case "certificate":
                    return TarnHelperBase.GetCertificateUrl();
                default:
                    Log.Error("Unknown tarn link target: valid targets are resources, survey, or certificate", this);
                    return null;
            }
        }

        if (IsCertificate(element))
        {
            return VaneAtriumManager.Instance?.GetCertificateLink(courseManager?.GetCourse()?.Id);
        }

        if (PlainUrl(courseManager, element) is { } own)
        {
            return own;
        }

        foreach (var child in element.GetChildren())
        {
            if (PlainUrl(courseManager, child) is { } found)
            {
                return found;
            }
        }

        Log.Error("Couldn't find url for url button in module: " + module, this);
        return null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (OpenLink())
        {
            SetElementComplete();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public void OnPointerExit(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData) => scrollRect?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => scrollRect?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => scrollRect?.OnEndDrag(eventData);

    public void OnSelect(BaseEventData? eventData) => tabbedTo = true;

    public void OnDeselect(BaseEventData? eventData) => tabbedTo = false;

    protected override void OnActivated()
    {
        base.OnActivated();
        scrollRect = GetComponentInParent<ScrollView>(includeInactive: true);
    }

    private static ITreeNode? RunningCourseManager() => CourseManagerHelper.GetCourseManager() is ITreeNode node and not MenuCourseManager ? node : null;

    private static bool IsCertificate(ICourseElement element) =>
        element.GetParameter("is-certificate", true) is { Length: > 0 } flag && bool.TryParse(flag, out var on) && on;

    private string? PlainUrl(ICourseManager? courseManager, ICourseElement element)
    {
        var url = element.GetParameter("url", true);
        Log.Info("Initial element url: " + (url is null ? string.Empty : SafeForLog(url)), this);
        if (courseManager is not null && element.GetParameter("url-localization-key", true) is { Length: > 0 } key)
        {
            url = courseManager.GetLocalizedString(key, url);
            Log.Info("Using localized url: " + (url is null ? string.Empty : SafeForLog(url)), this);
        }

        return string.IsNullOrEmpty(url) ? null : url;
    }

    /// <summary>The address with the value of its "token" query member removed.</summary>
    public static string WithoutToken(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var start = url.IndexOf("token=", StringComparison.Ordinal);
        if (start < 0)
        {
            return url;
        }

        start += "token=".Length;
        var end = url.IndexOf('&', start);
        return url[..start] + (end < 0 ? string.Empty : url[end..]);
    }

    // Addresses may carry a query with a learner's details; the log shows where they lead, not what they carry.
    private static string SafeForLog(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? LinkLauncher.Describe(uri) : url;
}
