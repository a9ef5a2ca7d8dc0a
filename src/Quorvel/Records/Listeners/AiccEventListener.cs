using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Records;

/// <summary>
/// The AICC listener node of the course tree. The AICC bridge is dormant: every creation attempt first clears the
/// permission to create, so no listener ever exists, <see cref="Instance"/> is always none and the course
/// manager's AICC branch adds nothing.
/// </summary>
public class AiccEventListener : TreeNode
{
    private static readonly ServiceSlot<AiccEventListener> Slot = new();

    private static readonly ContextLocal<bool> AllowCreateSlot = new(() => true);

    /// <summary>Starts true with the run; cleared by every creation attempt, by creation and by quitting.</summary>
    internal static bool AllowCreate { get => AllowCreateSlot.Value; set => AllowCreateSlot.Value = value; }

    /// <summary>Not used.</summary>
    public float lastStoredTime;

    /// <summary>Tries to create the listener, then answers it: none, since the attempt clears the permission first.</summary>
    public static AiccEventListener? Instance
    {
        get
        {
            CreateInstance();
            return Slot.Live;
        }
    }

    public static void CreateInstance()
    {
        AllowCreate = false;
        if (Slot.Registered is null && Engine.IsRunning && AllowCreate)
        {
            Slot.Registered = new SceneObject("AICC Event Listener").AddComponent<AiccEventListener>();
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.Action == "completed" && e.EventType is "topic" or "module" or "course")
        {
            AiccHelper.SendAiccEvent(e.GetParameter<ICourseElement>(e.EventType));
        }

        return base.HandleEvent(e);
    }

    protected override void OnCreate()
    {
        // The permission is always cleared by now, so a listener placed in a scene removes itself.
        AllowCreate = false;
        if (Slot.Registered != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        base.OnCreate();
    }

    protected override void OnAppQuit()
    {
        AllowCreate = false;
        base.OnAppQuit();
    }
}
