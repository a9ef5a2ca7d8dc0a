/*
 * Turns ffprobe's JSON into one value, using 0 for a number that is missing or unreadable and
 * cannot be derived. Parse fetches fields through Text, converts them with Number or Rate, and
 * falls back to other fields where one is unusable. Malformed JSON throws to the caller;
 * VideoPlayer catches that and also rejects a zero size or rate.
 */
using System.Globalization;
using System.Text.Json;

namespace Quorvel.Platform.Video;

/// <summary>What ffprobe tells of a video: picture size, frame rate, frame count, length, and whether it has sound.</summary>
internal sealed record VideoInfo(int Width, int Height, double FrameRate, long FrameCount, double Length, bool HasAudio)
{
    /// <summary>Reads ffprobe's JSON ("-show_streams -show_format"); null when it holds no video stream.</summary>
    public static VideoInfo? Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        var streams = root.TryGetProperty("streams", out var s) ? s.EnumerateArray().ToList() : [];
        var video = streams.FirstOrDefault(e => Text(e, "codec_type") == "video");
        // With no match, FirstOrDefault gives a default element whose kind is Undefined, not null.
        if (video.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        // An average of "0/0" comes out as 0, so r_frame_rate is used instead.
        var rate = Rate(Text(video, "avg_frame_rate")) is > 0 and var avg ? avg : Rate(Text(video, "r_frame_rate"));
        var length = Number(Text(video, "duration")) is > 0 and var d ? d
            : root.TryGetProperty("format", out var format) ? Number(Text(format, "duration")) : 0;
        // Without a positive nb_frames the count is estimated: 10 s at 30000/1001 gives 299.7,
        // rounded to 300.
        var frames = long.TryParse(Text(video, "nb_frames"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : (long)Math.Round(length * rate);
        // Runs after the count is settled, since it needs it: 250 frames at 25 give 10 s.
        if (length <= 0 && rate > 0)
        {
            length = frames / rate;
        }

        return new VideoInfo(
            (int)Number(Text(video, "width")),
            (int)Number(Text(video, "height")),
            rate,
            frames,
            length,
            streams.Any(e => Text(e, "codec_type") == "audio"));
    }

    /// <summary>
    /// Raw text lets 1920 and "1920" read alike.
    /// </summary>
    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : v.GetRawText() : "";

    /// <summary>
    /// TryParse accepts "NaN" and "Infinity", hence the finite check.
    /// </summary>
    private static double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0;

    /// <summary>A rate written "30000/1001" or "25".</summary>
    private static double Rate(string text)
    {
        var slash = text.IndexOf('/');
        if (slash < 0)
        {
            return Number(text);
        }

        var (num, den) = (Number(text[..slash]), Number(text[(slash + 1)..]));
        return den > 0 ? num / den : 0;
    }
}
