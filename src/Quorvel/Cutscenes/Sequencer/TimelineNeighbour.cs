namespace Quorvel.Cutscenes;

/// <summary>Finds the event of one kind next to another on its timeline, by firetime.</summary>
public static class TimelineNeighbour
{
    /// <summary>
    /// Among the <typeparamref name="T"/> events on or below <paramref name="self"/>'s timeline, the one with the
    /// smallest later (or largest earlier) firetime; the first one met wins a tie; none without a timeline.
    /// </summary>
    public static T? Find<T>(CWEventBase self, bool later)
        where T : CWEventBase
    {
        if (self.Timeline is not { } timeline)
        {
            return null;
        }

        T? best = null;
        var own = self.Firetime;
        foreach (var other in timeline.SceneObject.GetComponentsInChildren<T>(includeInactive: true))
        {
            var fe = other.Firetime;
            var closer = later ? fe > own && (best is null || fe < best.Firetime) : fe < own && (best is null || fe > best.Firetime);
            if (closer)
            {
                best = other;
            }
        }

        return best;
    }
}
