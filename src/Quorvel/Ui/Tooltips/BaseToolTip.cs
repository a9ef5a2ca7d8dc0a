/*
 * Keeps a tooltip's turn counts and flags in memory and mirrors them into course parameters keyed
 * by its id. Setting a progress property writes through Store, while LoadPreviousProgress fills
 * the fields directly, so loading writes nothing back. ShowToolTip only files a request with
 * ToolTipManager, which sets DoneCallback on the requests it accepts. OnToolTipFinished runs that
 * callback and then records the outcome, so a tip that has been shown must be finished before the
 * scheduler moves on.
 */
using System.Globalization;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// Base of every tooltip: its scheduling priorities and turn counts, with the progress kept in the course parameters
/// "tt-done-", "tt-isWait-", "tt-numWait-" and "tt-numShown-" followed by its id.
/// </summary>
public class BaseToolTip : TreeNode
{
    public const string DonePrefix = "tt-done-";
    public const string IsWaitPrefix = "tt-isWait-";
    public const string NumWaitPrefix = "tt-numWait-";
    public const string NumShownPrefix = "tt-numShown-";

    public int groupPriorityNumber;

    public int priorityNumber;

    public int numTurnsToQuit = 2;

    /// <summary>
    /// Writing this field changes memory only; go through NumTurnsToolTipHasBeenShownFor to have
    /// the count stored, or the next LoadPreviousProgress may bring the old number back.
    /// </summary>
    public int numTurnsToolTipHasBeenShownFor;

    public int numTurnsToRetry = 2;

    public string? id;

    public int numTurnsWaitedFor;

    public bool isWaitingToRetry;

    public bool isDone;

    /// <summary>Runs once when the tooltip finishes, with whether it finished successfully.</summary>
    [NonSerializedProperty]
    public Action<bool, BaseToolTip>? DoneCallback { get; set; }

    public int GroupPriorityNumber => groupPriorityNumber;

    public int PriorityNumber => priorityNumber;

    public int NumTurnsToQuit => numTurnsToQuit;

    public int NumTurnsToRetry => numTurnsToRetry;

    public string? Id => id;

    public int NumTurnsToolTipHasBeenShownFor
    {
        get => numTurnsToolTipHasBeenShownFor;
        set
        {
            numTurnsToolTipHasBeenShownFor = value;
            Store(NumShownPrefix, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public int NumTurnsWaitedFor
    {
        get => numTurnsWaitedFor;
        set
        {
            numTurnsWaitedFor = value;
            Store(NumWaitPrefix, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool IsWaitingToRetry
    {
        get => isWaitingToRetry;
        set
        {
            isWaitingToRetry = value;
            Store(IsWaitPrefix, value ? "True" : "False");
        }
    }

    public bool IsDone
    {
        get => isDone;
        set
        {
            isDone = value;
            Store(DonePrefix, value ? "True" : "False");
        }
    }

    /// <summary>
    /// Reads the four stored values back; absent ones leave the field, a missing done flag reads as not done. A stored
    /// value that does not read (saved data gone bad) is reported and leaves the field as it is.
    /// </summary>
    public void LoadPreviousProgress()
    {
        var manager = CourseManagerHelper.GetCourseManager();
        // Without an id there is no key to read, and without a course manager no store, so the
        // fields keep what they hold.
        if (manager is null || string.IsNullOrEmpty(id))
        {
            return;
        }

        numTurnsToolTipHasBeenShownFor = ReadInt(manager, NumShownPrefix, numTurnsToolTipHasBeenShownFor);
        numTurnsWaitedFor = ReadInt(manager, NumWaitPrefix, numTurnsWaitedFor);
        isWaitingToRetry = ReadBool(manager, IsWaitPrefix, isWaitingToRetry);
        // Unlike the other three, an absent flag overwrites the field, so a tip marked done only
        // in memory becomes open again at this load.
        isDone = string.IsNullOrEmpty(manager.GetParameter(DonePrefix + id)) ? false : ReadBool(manager, DonePrefix, isDone);
    }

    /// <summary>
    /// The fields are zeroed directly so the old id's stored progress stays as it is, and the new
    /// id starts from 0 wherever it has nothing stored.
    /// </summary>
    public void SetId(string? newId)
    {
        id = newId;
        numTurnsToolTipHasBeenShownFor = 0;
        numTurnsWaitedFor = 0;
        isWaitingToRetry = false;
        isDone = false;
        LoadPreviousProgress();
    }

    public virtual void HideToolTip(SceneObject? ttgo) => ttgo?.SetActive(false);

    /// <summary>Asks the scheduler to show the tooltip object.</summary>
    public virtual void ShowToolTip(SceneObject? ttgo)
    {
        if (ttgo is null)
        {
            return;
        }

        // A registration left from an earlier request is dropped; the scheduler sets a new one
        // only if this request gets into its queue.
        DoneCallback = null;
        ToolTipManager.Instance?.AddToolTip(this, () => ttgo.SetActive(true));
    }

    public virtual void OnToolTipFinished(bool wasSuccessful)
    {
        var callback = DoneCallback;
        // Cleared before the call, so finishing again from inside the callback cannot report
        // twice.
        DoneCallback = null;
        callback?.Invoke(wasSuccessful, this);
        // Stored progress is read first so that a tip already stored as done stays done when this
        // finish was unsuccessful.
        LoadPreviousProgress();
        if (!IsDone)
        {
            IsDone = wasSuccessful;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        LoadPreviousProgress();
    }

    private void Store(string prefix, string value)
    {
        if (!string.IsNullOrEmpty(id) && CourseManagerHelper.GetCourseManager() is { } manager)
        {
            manager.SetParameter(prefix + id, value);
        }
    }

    private int ReadInt(ICourseManager manager, string prefix, int current)
    {
        var stored = manager.GetParameter(prefix + id);
        if (string.IsNullOrEmpty(stored))
        {
            return current;
        }

        // With a current value of 1, a stored "3" gives 3, while "x3" is reported and gives 1.
        if (int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        ReportUnreadable(prefix);
        return current;
    }

    private bool ReadBool(ICourseManager manager, string prefix, bool current)
    {
        var stored = manager.GetParameter(prefix + id);
        if (string.IsNullOrEmpty(stored))
        {
            return current;
        }

        if (bool.TryParse(stored.Trim(), out var value))
        {
            return value;
        }

        ReportUnreadable(prefix);
        return current;
    }

    private void ReportUnreadable(string prefix) =>
        Log.Warning($"The stored tooltip value \"{prefix}{id}\" does not read; the tooltip keeps its current value.", this);
}
