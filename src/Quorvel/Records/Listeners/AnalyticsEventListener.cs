/*
 * Matches each event on its type and action together, takes the label from one of the event's own
 * parameters and passes the triple to AnalyticsHelper. A finished demographics form is the
 * exception: its JSON response is unpacked into one triple per text answer. The class keeps no
 * state, so each event is handled on its own.
 */
using Quorvel.Framework;
using Quorvel.Platform.Json;

namespace Quorvel.Records;

/// <summary>
/// The tree node that turns a fixed set of course events into (category, action, label) triples for the analytics
/// bridges, and hands every event on.
/// </summary>
public class AnalyticsEventListener : TreeNode
{
    public override bool HandleEvent(IEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        switch (evt.EventType, evt.Action)
        {
            case ("topic", "started"):
                Log(evt, "Topic", "Started", "id");
                break;
            case ("topic", "completed"):
                Log(evt, "Topic", "Completed", "id");
                break;
            case ("topic", "failed"):
                Log(evt, "Topic", "Failed", "id");
                break;
            case ("module", "started"):
                Log(evt, "Module", "Started", "id");
                break;
            case ("module", "completed"):
                Log(evt, "Module", "Completed", "id");
                break;
            // The guard makes an event whose id is not a string match no case, so nothing is
            // logged; the topic and module cases have no such guard.
            case ("conversation", "behavior-selected") when evt["id"] is string:
                Log(evt, "Conversation", "Behavior Selected", "id");
                break;
            case ("conversation", "undo"):
                AnalyticsHelper.LogEvent("Conversation", "Undo", "");
                break;
            case ("conversation", "replay"):
                AnalyticsHelper.LogEvent("Conversation", "Replay", "");
                break;
            case ("demographics", "save-zip") when evt["zip"] is string:
                Log(evt, "Demographics", "Zip", "zip");
                break;
            case ("demographics", "complete-questions"):
                LogAnswers(evt);
                break;
            // Matches only an int equal to 1; a long 1 or true would not match.
            case ("ui", "keyboard-event") when evt["state"] is 1:
                Log(evt, "Input", "Keyboard", "key");
                break;
            case ("ui", "input-event"):
                Log(evt, "Input", "General", "input");
                break;
        }

        return base.HandleEvent(evt);
    }

    /// <summary>
    /// A label value that is not a string becomes null, and the triple is still logged.
    /// </summary>
    private static void Log(IEvent evt, string category, string action, string labelParameter) =>
        AnalyticsHelper.LogEvent(category, action, evt[labelParameter] as string);

    /// <summary>"Completed", then one triple per answer whose question and value are texts; a response that is not a JSON object adds nothing.</summary>
    private static void LogAnswers(IEvent evt)
    {
        // Logged before the response is read, so completion is recorded even when the answers
        // cannot be decoded.
        AnalyticsHelper.LogEvent("Demographics", "Completed", "");
        if (evt["response"] is not string response || JsonCodec.DecodeObject(response) is not { } answers)
        {
            return;
        }

        foreach (var (question, answer) in answers)
        {
            // For {"color":"red","count":5} only ("Demographics", "color", "red") is logged, as 5
            // is not a string.
            if (answer is string text)
            {
                AnalyticsHelper.LogEvent("Demographics", question, text);
            }
        }
    }
}
