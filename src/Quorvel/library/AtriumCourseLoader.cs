using Quorvel.Framework;

namespace Quorvel.Library;

/// <summary>The launcher's course loader, as far as the other subsystems read it: whether a course load runs, and its cancelling.</summary>
public partial class AtriumCourseLoader
{
    /// <summary>A loader driven by <paramref name="coroutineHandler"/>, the node that runs its routines and sends its events.</summary>
    public AtriumCourseLoader(TreeNode? coroutineHandler = null)
    {
        CoroutineHandler = coroutineHandler;
    }

    /// <summary>The node that runs the loader's routines and sends its events: the launcher.</summary>
    public TreeNode? CoroutineHandler { get; }

    public bool IsLoading { get; internal set; }

    /// <summary>Set by <see cref="Cancel"/> until the next course load starts; running content work stops when it sees it.</summary>
    public bool ShouldCancel { get; internal set; }

    /// <summary>Gives up the running course load: the loading flag drops and the launcher announces the failure.</summary>
    public void Cancel()
    {
        ShouldCancel = true;
        IsLoading = false;
        if (AtriumCourseManagement.Instance is { IsAlive: true } launcher)
        {
            launcher.BubbleUpEvent(new TreeEvent(launcher, "atrium", "atrium-load-failed"));
        }
    }
}
