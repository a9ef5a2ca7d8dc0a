using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Library;

/// <summary>
/// The loading screen of the launcher's package loads: it takes the screen before a load starts and lets the loader
/// go on once it is shown, fills its bar from the load's progress, tells the learner what loads and how far it has
/// come, in debug mode lists the bundles in progress and the total percentage, and hands the screen back when the load
/// has completed.
/// </summary>
public class AtriumProgressMenu : UIMenuElement
{
    private static readonly string[] PlatformFolders = ["/webgl/", "/osx/", "/ios/", "/android/", "/windows/", "/windowsstore/"];
    private static readonly char[] LineBreaks = ['\n', '\r'];

    /// <summary>Lists the bundles in progress (optional).</summary>
    public Label? operationProgressLabel;

    /// <summary>Shows the total percentage (optional).</summary>
    public Label? totalProgressLabel;

    /// <summary>Tells the learner what is loading and the whole percentage done (optional).</summary>
    public Label? statusLabel;

    /// <summary>The bar whose horizontal scale shows the total progress (required).</summary>
    public Image? loadingBar;

    /// <summary>The loader picture, made visible at each load start (optional).</summary>
    public SceneObject? loaderImage;

    /// <summary>The loading screen's configurable content, refreshed for the course being loaded (optional).</summary>
    public ConfigUI? configUI;

    /// <summary>What the screen says while the launcher waits for the course library at start-up.</summary>
    public const string LibraryWaitText = "Loading the course library…";

    private bool _waiting;

    /// <summary>The screen is up for a wait of the launcher's own (not a package load).</summary>
    [NonSerializedProperty]
    public bool IsWaiting => _waiting;

    /// <summary>Takes the screen with <paramref name="status"/> while the launcher waits on a request with nothing else to show.</summary>
    public void ShowWaiting(string status)
    {
        _waiting = true;
        SetBar(0f);
        if (statusLabel is not null)
        {
            statusLabel.Text = status;
        }

        loaderImage?.SetActive(true);
        ToggleDebug();
        GainFocus(false, null);
    }

    /// <summary>Gives the screen back after <see cref="ShowWaiting"/>, unless a package load has taken it over since.</summary>
    public void EndWaiting()
    {
        if (_waiting)
        {
            _waiting = false;
            LoseFocus(false, null);
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "atrium")
        {
            switch (e.Action)
            {
                case "atrium-load-started":
                    SetBar(0f);
                    break;
                case "atrium-loading-screen-init":
                    StartLoad(e.GetParameter<Action>("callback"));
                    break;
                case "atrium-load-progress":
                    ShowProgress(e.GetParameter<string>("name"), e["totalProgress"] is { } total ? Convert.ToSingle(total, CultureInfo.InvariantCulture) : 0f);
                    break;
                case "atrium-load-completed":
                    LoseFocus(false, () => BubbleUpEvent(new TreeEvent(this, "atrium", "atrium-loading-screen-finished")));
                    break;
                case "atrium-load-failed":
                    configUI?.RefreshMarkup();
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>The loading screen never changes the screen orientation.</summary>
    public override void SetScreenRotation()
    {
    }

    /// <summary>Shows both labels exactly while the launcher runs in debug mode.</summary>
    public void ToggleDebug()
    {
        var debug = AtriumCourseManagement.Instance is { IsAlive: true, IsDebug: true };
        operationProgressLabel?.SceneObject.SetActive(debug);
        totalProgressLabel?.SceneObject.SetActive(debug);
    }

    /// <summary>Stops any wait of an earlier load start and runs the callback once the screen is ready.</summary>
    public void QueueCallback(Action? callback)
    {
        StopAllRoutines();
        StartRoutine(WaitForLoaderImage(callback));
    }

    /// <summary>Runs the callback on the next frame, once the screen shows.</summary>
    public IEnumerator<Wait> WaitForLoaderImage(Action? callback)
    {
        yield return Wait.NextFrame;
        callback?.Invoke();
    }

    /// <summary>The bundle names of a progress name ("1 : path" lines), each without the path up to its platform folder, one a line.</summary>
    public static string BundleList(string? name)
    {
        var parts = (name ?? string.Empty).Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(line => line.Split(" : ", StringSplitOptions.RemoveEmptyEntries))
            .ToList();
        var text = new StringBuilder();
        for (var i = 1; i < parts.Count; i += 2)
        {
            var bundle = parts[i].Trim();
            var pieces = bundle.Split(PlatformFolders, StringSplitOptions.None);
            text.Append(pieces.Length > 1 ? pieces[^1] : bundle).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>"Total: " and the percentage with two decimals.</summary>
    public static string TotalText(float totalProgress) =>
        "Total: " + (totalProgress * 100f).ToString("0.00", CultureInfo.InvariantCulture) + "%";

    /// <summary>The learner's line: what loads and, once progress is known, the whole percentage done.</summary>
    public static string StatusText(string? courseName, float? totalProgress)
    {
        var text = string.IsNullOrEmpty(courseName) ? "Loading…" : "Loading " + courseName + "…";
        return totalProgress is { } done
            ? text + " " + Math.Clamp((int)MathF.Floor(done * 100f), 0, 100).ToString(CultureInfo.InvariantCulture) + " %"
            : text;
    }

    private static string? LoadingCourseName() =>
        AtriumCourseManagement.Instance is { IsAlive: true } launcher ? launcher.GetCourse(launcher.GetCurrentCourseId())?.Name : null;

    private void StartLoad(Action? callback)
    {
        _waiting = false;
        SetBar(0f);
        if (statusLabel is not null)
        {
            statusLabel.Text = StatusText(LoadingCourseName(), null);
        }

        loaderImage?.SetActive(true);
        if (configUI is not null)
        {
            var courseId = AtriumCourseManagement.Instance?.GetCurrentCourseId();
            foreach (var element in configUI.GetComponentsInChildren<AConfigUIElement>(includeInactive: true))
            {
                element.SetCourseId(courseId);
            }

            configUI.ClearLastDefinitionsHash();
            configUI.RefreshMarkup();
        }

        ToggleDebug();
        GainFocus(false, () => QueueCallback(callback));
    }

    private void ShowProgress(string? name, float totalProgress)
    {
        if (operationProgressLabel is not null)
        {
            operationProgressLabel.Text = BundleList(name);
        }

        if (totalProgressLabel is not null)
        {
            totalProgressLabel.Text = TotalText(totalProgress);
        }

        if (statusLabel is not null)
        {
            statusLabel.Text = StatusText(LoadingCourseName(), totalProgress);
        }

        SetBar(totalProgress);
    }

    private void SetBar(float scale)
    {
        if (loadingBar is null)
        {
            throw new InvalidOperationException($"The loading screen \"{SceneObject.Name}\" has no loading bar.");
        }

        loadingBar.Transform.LocalScale = new Vector3(scale, 1f, 1f);
    }
}
