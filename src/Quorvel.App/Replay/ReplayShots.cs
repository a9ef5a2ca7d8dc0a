using System.Numerics;
using Quorvel.ConversationUi;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.App.Replay;

/// <summary>
/// The moments of the sample course's whole run that its window replay saves, each found by what the app shows,
/// never by a frame or a time of the recording (the recording is made again whenever the course changes).
/// </summary>
internal static class ReplayShots
{
    private static readonly List<RaycastResult> Hits = [];

    /// <summary>The library's menu with a course tile, faded in, that a click at its centre reaches.</summary>
    public static readonly ReplayShot Library = new("library", static () =>
        Course is null && !CourseLoading && LibraryMenu.Instance is { Active: true } && Any<LibrarySimButton>(Shown), SettleSeconds: 0.2f);

    /// <summary>
    /// During the replay, after the library, in the order the sample course reaches them. The learner picks a row a
    /// few frames after the course menu has slid in, so that menu settles for two frames only.
    /// </summary>
    public static readonly IReadOnlyList<ReplayShot> DuringReplay =
    [
        new("course-menu", static () => Course is null && !CourseLoading && Any<TandemRequestLoadModule>(Shown), SettleSeconds: 0.03f),
        new("cutscene-caption", static () => ModuleRunning("cutscene")
            && CaptionsManager.instance is CaptionsManagerPlgui { captionsText: { SceneObject.ActiveInHierarchy: true } text } && text.Text.Length > 0),
        new("behaviour-menu", static () => ModuleRunning("conversation")
            && Any<PlguiBehaviorSelection>(static menu => menu.IsTopicsShown() && menu.IsBehaviorsShown()), SettleSeconds: 0.3f),
        new("summary", static () => ModuleRunning("conversation-results")
            && Any<PlguiConvoSummaryPanel>(static panel => panel.textDisplay is { SceneObject.ActiveInHierarchy: true } text && text.Text.Length > 0), SettleSeconds: 0.2f),
    ];

    private static bool CourseLoading => AtriumCourseManagement.Instance is { IsCourseLoading: true };

    /// <summary>The course manager of a running course; null in the library, whose menus have a manager of their own.</summary>
    private static ICourseManager? Course => CourseManagerHelper.GetCourseManager() is { } manager and not MenuCourseManager ? manager : null;

    private static bool ModuleRunning(string module) => !CourseLoading && Course?.GetCurrentTopic()?.Topic?.GetModule()?.Id == module;

    private static bool Any<T>(Func<T, bool> test) where T : Component =>
        SceneObject.FindObjectsOfType<T>().Exists(c => c.SceneObject.ActiveInHierarchy && test(c));

    /// <summary>
    /// Whether the control shows whole and takes clicks: no fading group above it is partly transparent, and the
    /// topmost graphic at the centre of its rectangle is its own (nothing lies over it).
    /// </summary>
    private static bool Shown(Component control)
    {
        if (!ShownWhole.Holds(control.Transform))
        {
            return false;
        }

        if (EventSystem.Current is not { } events || control.Transform is not RectTransform rect)
        {
            return false;
        }

        var corners = rect.GetWorldCorners();
        var pointer = events.NewPointerEventData();
        pointer.Position = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        events.RaycastAll(pointer, Hits);
        return Hits.Count > 0 && Hits[0].Object is { } top && (top == control.SceneObject || top.Transform.IsChildOf(control.Transform));
    }
}
