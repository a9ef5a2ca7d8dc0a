using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>
/// Base of the labels that tell how long a set of course elements takes: sums the elements' planned or measured
/// minutes ("estimated-time", "actual-time", "min-time", "max-time") and the seconds already played.
/// </summary>
public abstract class ATimeElement : TreeNode, IConfigUICourseManager
{
    public const string EstimatedTimeKey = "estimated-time";
    public const string ActualTimeKey = "actual-time";
    public const string MinTimeKey = "min-time";
    public const string MaxTimeKey = "max-time";

    public string[] elementsToCheck = [];

    private readonly HashSet<string> _warned = [];

    // Every "ui" event recomputes the times, so the walks reuse their lists.
    private readonly List<ICourseElement> _elements = [];
    private readonly List<ICourseElement> _counted = [];
    private bool _outOfDate;

    /// <summary>The course manager asked; nothing means the global one.</summary>
    [Quorvel.Platform.Scene.NonSerializedProperty]
    public ICourseManager? CurrentCourseManager { get; set; }

    /// <summary>Whether remaining times count the played seconds of the elements' descendants too.</summary>
    public virtual bool IncludeChildren => false;

    public virtual void SetCourseManager(ICourseManager? courseManager)
    {
        CurrentCourseManager = courseManager;
        UpdateTime();
    }

    public void SetElementsToCheck(string[]? elements)
    {
        elementsToCheck = elements ?? [];
        UpdateTime();
    }

    public abstract void UpdateTime();

    public virtual string FormatTime(string template, int totalTime, int remainingTime) =>
        FormatTime(template, totalTime, totalTime, totalTime, remainingTime);

    /// <summary>Replaces the total, range, remaining, plural and hour placeholders, in that order.</summary>
    public virtual string FormatTime(string template, int totalTime, int minTime, int maxTime, int remainingTime) =>
        (template ?? string.Empty)
            .Replace("%TOTAL%", Number(totalTime), StringComparison.Ordinal)
            .Replace("%TOTAL-MIN%", Number(minTime), StringComparison.Ordinal)
            .Replace("%TOTAL-MAX%", Number(maxTime), StringComparison.Ordinal)
            .Replace("%REMAINING%", Number(remainingTime), StringComparison.Ordinal)
            .Replace("%PLURAL-TOTAL%", totalTime == 1 ? string.Empty : "s", StringComparison.Ordinal)
            .Replace("%PLURAL-REMAINING%", remainingTime == 1 ? string.Empty : "s", StringComparison.Ordinal)
            .Replace("%TOTAL-HOURS%", Number(totalTime / 60), StringComparison.Ordinal)
            .Replace("%TOTAL-HOURS-MINUTES%", Number(totalTime % 60), StringComparison.Ordinal);

    public virtual string FormatTime(string template, int minutes) =>
        (template ?? string.Empty)
            .Replace("%MINUTES%", Number(minutes), StringComparison.Ordinal)
            .Replace("%PLURAL-S%", minutes == 1 ? string.Empty : "s", StringComparison.Ordinal);

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "ui" && e.Action is not ("keyboard-event-unfiltered" or "keyboard-event-unmapped" or "current-key-changed"))
        {
            // A label out of sight (the main menu's, while a topic runs and its every step sends "ui" events) catches
            // up when it shows rather than at each event.
            if (IsActiveAndEnabled)
            {
                UpdateTime();
            }
            else
            {
                _outOfDate = true;
            }
        }

        return base.HandleEvent(e);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_outOfDate)
        {
            _outOfDate = false;
            UpdateTime();
        }
    }

    protected ICourseManager? Manager => CurrentCourseManager ?? CourseManagerHelper.GetCourseManager();

    protected ICourseElement? GetCourseElement(string? id) => Manager?.GetElement(id);

    protected string? GetLocalizedString(string? id, string? defaultText) => Manager is { } manager ? manager.GetLocalizedString(id, defaultText) : defaultText;

    protected bool IsElementLocked(ICourseElement? element) => Manager?.IsElementLocked(element) ?? true;

    protected bool ModuleHasProgress(string? moduleName) => Manager?.ModuleHasProgress(moduleName) ?? false;

    /// <summary>
    /// Each element to check followed by its whole subtree, depth first; unknown ids are logged and skipped. The list
    /// is this element's own and is refilled by the next call.
    /// </summary>
    protected List<ICourseElement> GetElementsToCheck()
    {
        var elements = _elements;
        elements.Clear();
        foreach (var id in elementsToCheck)
        {
            if (GetCourseElement(id) is { } element)
            {
                AddWithDescendants(element, elements);
            }
            else
            {
                Log.Warning("Element not found: " + id);
            }
        }

        return elements;
    }

    /// <summary>The element's minutes: "actual-time" when set (less the played part when asked), else "estimated-time".</summary>
    protected float GetTimeForElement(ICourseElement element, bool remaining)
    {
        if (string.IsNullOrEmpty(element.GetParameter(ActualTimeKey, true)))
        {
            return Minutes(element, EstimatedTimeKey);
        }

        var actual = Minutes(element, ActualTimeKey);
        if (!remaining)
        {
            return actual;
        }

        var played = 0f;
        var counted = _counted;
        counted.Clear();
        if (IncludeChildren)
        {
            AddWithDescendants(element, counted);
        }
        else
        {
            counted.Add(element);
        }

        foreach (var each in counted)
        {
            if (TryNumber(each.GetParameter(CourseTopic.TopicProgressKey), out var seconds))
            {
                played += seconds / 60f;
            }
        }

        return MathF.Max(0f, actual - played);
    }

    /// <summary>A minutes parameter read with defaults: absent is 0; present but no finite number is 0 with one warning.</summary>
    protected float Minutes(ICourseElement element, string key)
    {
        var text = element.GetParameter(key, true);
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        if (TryNumber(text, out var value))
        {
            return value;
        }

        if (_warned.Add(element.Id + "\n" + key))
        {
            Log.Warning($"The time \"{key}\" of the course element \"{element.Id}\" is not a number; it counts as 0.");
        }

        return 0f;
    }

    protected static bool HasProgressValue(ICourseElement element) => TryNumber(element.GetParameter(CourseTopic.TopicProgressKey), out _);

    protected static int RoundUp(float value) => (int)MathF.Ceiling(value);

    private static bool TryNumber(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static void AddWithDescendants(ICourseElement element, List<ICourseElement> into)
    {
        into.Add(element);
        var children = element.GetChildren();
        if (children is IReadOnlyList<ICourseElement> list)
        {
            // Indexed, so that a list of modules or topics is walked without boxing its enumerator.
            for (var i = 0; i < list.Count; i++)
            {
                AddWithDescendants(list[i], into);
            }

            return;
        }

        foreach (var child in children)
        {
            AddWithDescendants(child, into);
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
