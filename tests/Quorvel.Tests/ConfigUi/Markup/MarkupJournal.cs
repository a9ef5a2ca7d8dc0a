namespace Quorvel.Tests.ConfigUi;

/// <summary>The calls the recording elements received, in order, as "id.key=value", "id+child", "id.Init" lines.</summary>
public static class MarkupJournal
{
    public static List<string> Lines { get; } = [];

    public static void Clear() => Lines.Clear();
}
