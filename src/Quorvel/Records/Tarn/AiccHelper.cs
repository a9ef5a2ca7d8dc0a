using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Records;

/// <summary>
/// The receiver of an AICC host page's messages. The bridge is dormant: every creation attempt first clears the
/// permission to create, so no receiver exists, no host message arrives and <see cref="GetUserId"/> stays none.
/// </summary>
public class AiccHelper : Component
{
    private static readonly ServiceSlot<AiccHelper> Slot = new();
    private static readonly ContextLocal<string?> AiccId = new();

    private static readonly ContextLocal<bool> AllowCreateSlot = new(() => true);

    /// <summary>Starts true with the run; cleared by every creation attempt, by creation and by quitting.</summary>
    internal static bool AllowCreate { get => AllowCreateSlot.Value; set => AllowCreateSlot.Value = value; }

    public static void Init()
    {
        if (Slot.HasLive)
        {
            return;
        }

        AllowCreate = false;
        if (AllowCreate && Engine.IsRunning)
        {
            Slot.Registered = new SceneObject("AICC Helper").AddComponent<AiccHelper>();
        }
    }

    /// <summary>The learner id the host page supplied: none, since no receiver exists.</summary>
    public static string? GetUserId()
    {
        Init();
        return AiccId.Value;
    }

    public static void GetAiccId()
    {
        // No host page is asked: the bridge has no transport.
    }

    public static void GetRecertification()
    {
        // No host page is asked: the bridge has no transport.
    }

    /// <summary>
    /// Would report a completion to the host page. No AICC transport exists, so nothing is computed or sent.
    /// </summary>
    public static void SendAiccEvent(ICourseElement? element)
    {
        _ = element;
    }

    /// <summary>Host-page message: the learner id.</summary>
    public void ReceiveAiccId(string? id) => AiccId.Value = id;

    /// <summary>Host-page message: the recertification flag, when the text reads as a boolean.</summary>
    public void ReceiveRecertification(string? value)
    {
        if (bool.TryParse(value, out var recertify))
        {
            ACourseManager.Recertify = recertify;
        }
    }

    protected override void OnAppQuit()
    {
        AllowCreate = false;
        base.OnAppQuit();
    }
}
