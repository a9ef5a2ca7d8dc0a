/*
 * Builds the JSON object that StatementBase writes under "result", where a member is left out only
 * when it is null.
 */
using System.Xml;

namespace Quorvel.Records;

/// <summary>The outcome of what a statement records: completion, success, response, duration, score, extensions.</summary>
public sealed class Result : JsonModel
{
    public bool? completion;
    public bool? success;
    public string? response;
    public TimeSpan? duration;
    public Score? score;
    public Extensions? extensions;

    public override OrderedDictionary<string, object?> ToJObject(TCAPIVersion version)
    {
        var json = GetEmptyJObject();
        // The pattern tests for a value, not for true: false is written as false, and only null
        // omits the member.
        if (completion is { } completed)
        {
            json.Add("completion", completed);
        }

        if (success is { } succeeded)
        {
            json.Add("success", succeeded);
        }

        if (response is not null)
        {
            json.Add("response", response);
        }

        // XmlConvert gives the XML Schema duration form, so 90 seconds becomes "PT1M30S";
        // TimeSpan's own ToString would give "00:01:30".
        if (duration is { } span)
        {
            json.Add("duration", XmlConvert.ToString(span));
        }

        if (score is not null)
        {
            json.Add("score", score.ToJObject(version));
        }

        if (extensions is not null)
        {
            json.Add("extensions", extensions.ToJObject(version));
        }

        return json;
    }
}
