using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Web;
using Quorvel.Records;

namespace Quorvel.Activities;

/// <summary>
/// Sends a completed question set as one learning-record statement through the records listener of the course
/// tree, to the set's own record store when it names one with its credentials, and reports back whether it arrived.
/// </summary>
public static class AtriumQuestionnaireTracking
{
    public const string EventType = "questionnaire";
    public const string SendSetAction = "send-set";

    /// <summary>
    /// Propagates ("questionnaire", "send-set") from the course manager. The callback gets the outcome once; a request
    /// that nobody posted fails at once rather than never answering, except where no record store is configured at all.
    /// </summary>
    public static void SendSet(AtriumQuestionnaireSet set, Action<bool>? completionCallback)
    {
        ArgumentNullException.ThrowIfNull(set);
        var request = new TreeEvent(null, EventType, SendSetAction)
        {
            ["set"] = set,
            ["callback"] = (Action<WebRequest>)(r => OnSetSent(r, completionCallback)),
            ["cache"] = false,
        };
        if (OwnStore(set) is { } manager)
        {
            request["tincan-manager"] = manager;
        }

        var courseManager = ACourseManager.Instance as TreeNode;
        courseManager?.PropagateEvent(request);
        if (request.Handled)
        {
            return;
        }

        // With no record store configured at all there is nowhere to send to yet: holding the learner at a "Retry" that
        // can never succeed would lock the module for good, so the set completes on this device, and the course's
        // listener kept its report in the outbox like every other statement, for the store a later run names.
        if (courseManager is not null && !request.HasParameter("tincan-manager") && !TinCanEndpointChoice.Choose().Endpoint.IsComplete)
        {
            Log.Warning("No record store is configured: the report of question set " + set.Id + " is kept on this device until one is.");
            completionCallback?.Invoke(true);
            return;
        }

        completionCallback?.Invoke(false);
    }

    /// <summary>Success is an answer without error below code 400.</summary>
    internal static void OnSetSent(WebRequest? request, Action<bool>? callback)
    {
        var success = request is not null && string.IsNullOrEmpty(request.Error) && !request.IsNetworkError && !request.IsHttpError && request.ResponseCode < 400;
        callback?.Invoke(success);
    }

    /// <summary>The set's own store when its address, user name and password are all given and the address is web.</summary>
    private static TinCanManager? OwnStore(AtriumQuestionnaireSet set)
    {
        if (string.IsNullOrEmpty(set.Endpoint) || string.IsNullOrEmpty(set.EndpointUsername) || string.IsNullOrEmpty(set.EndpointPassword))
        {
            return null;
        }

        if (!Uri.TryCreate(set.Endpoint, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("The record store of question set " + set.Id + " is not a web address (http or https); its report goes to the default store.");
            return null;
        }

        return new TinCanManager(set.Endpoint, set.EndpointUsername, set.EndpointPassword);
    }
}
