namespace Quorvel.Content;

/// <summary>
/// A queued animation registration: its animators with each URL replaced by its bundle key, and the bundle keys of
/// its clips.
/// </summary>
public sealed class AsyncAnimToProcess
{
    public AsyncAnimatorItem[] animItems = [];

    public string[] clipUrls = [];

    public string prefix = string.Empty;
}
