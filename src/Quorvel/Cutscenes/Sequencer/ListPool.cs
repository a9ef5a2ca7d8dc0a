using Quorvel.Platform.Context;

namespace Quorvel.Cutscenes;

/// <summary>
/// Reusable lists for the per-tick walks over containers and timelines, so that a steady tick allocates nothing and
/// an event that pauses or scrubs its own cutscene mid-walk gets a list of its own. Main thread only.
/// </summary>
internal static class ListPool<T>
{
    private static readonly ContextLocal<Stack<List<T>>> Free = new(() => new());

    public static List<T> Rent() => Free.Value.TryPop(out var list) ? list : [];

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Value.Push(list);
    }
}
