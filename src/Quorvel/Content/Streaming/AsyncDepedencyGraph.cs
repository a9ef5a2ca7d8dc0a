namespace Quorvel.Content;

/// <summary>
/// Groups animation registrations by the clip bundles they share: groups that name a common clip key, directly or
/// through a chain of other groups, form one component, so that their clip bundles are open together.
/// </summary>
public static class AsyncDepedencyGraph
{
    /// <summary>
    /// The connected components of <paramref name="inputGroups"/>, in the order of each component's first group;
    /// inside a component the groups stand in breadth-first discovery order.
    /// </summary>
    /// <exception cref="ArgumentException">Two groups share an id.</exception>
    public static List<List<(string Id, List<string> Clips)>> CreateGraph(IReadOnlyList<(string Id, List<string> Clips)>? inputGroups)
    {
        var components = new List<List<(string Id, List<string> Clips)>>();
        if (inputGroups is null || inputGroups.Count == 0)
        {
            return components;
        }

        var clipsOf = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var groupsOf = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (id, clips) in inputGroups)
        {
            if (!clipsOf.TryAdd(id, clips))
            {
                throw new ArgumentException($"The group id \"{id}\" is given twice.", nameof(inputGroups));
            }

            foreach (var clip in clips)
            {
                if (!groupsOf.TryGetValue(clip, out var listing))
                {
                    groupsOf[clip] = listing = [];
                }

                listing.Add(id);
            }
        }

        var visited = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, clips) in inputGroups)
        {
            if (!visited.Add(id))
            {
                continue;
            }

            var component = new List<(string Id, List<string> Clips)> { (id, clips) };
            var queue = new Queue<string>([id]);
            while (queue.TryDequeue(out var current))
            {
                foreach (var clip in clipsOf[current])
                {
                    foreach (var other in groupsOf[clip].Where(visited.Add))
                    {
                        queue.Enqueue(other);
                        component.Add((other, clipsOf[other]));
                    }
                }
            }

            components.Add(component);
        }

        return components;
    }
}
