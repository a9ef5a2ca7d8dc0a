using Quorvel.Platform.Context;

namespace Quorvel.Tests.ConfigUi;

/// <summary>The calls the recording elements received, in order, as "id.key=value", "id+child", "id.Init" lines.</summary>
public static class MarkupJournal
{
    private static readonly ContextLocal<List<string>> Journal = new(() => []);

    /// <summary>The lines of the current test.</summary>
    public static List<string> Lines => Journal.Value;
}
