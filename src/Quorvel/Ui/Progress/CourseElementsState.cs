using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>
/// The state of a list of course elements as the progress widgets read it. Ids that name no element are skipped, so
/// a list with no existing element is locked-all and completed-all.
/// </summary>
public readonly record struct CourseElementsState(bool CompletedAll, bool LockedAll, bool Started, bool Current, int Found)
{
    private static readonly CourseElementsState None = new(true, true, false, false, 0);

    public static CourseElementsState Of(ICourseManager? manager, IEnumerable<string?> ids)
    {
        var state = None;
        var stored = manager?.GetStoredModule();
        foreach (var id in ids)
        {
            state = state.With(manager, stored, id);
        }

        return state;
    }

    /// <summary>The state of the ids of the given lists taken in order, as if joined; a null list adds none.</summary>
    public static CourseElementsState Of(ICourseManager? manager, List<string>? first, List<string>? second, List<string>? third)
    {
        var stored = manager?.GetStoredModule();
        return None.WithAll(manager, stored, first).WithAll(manager, stored, second).WithAll(manager, stored, third);
    }

    private CourseElementsState WithAll(ICourseManager? manager, ICourseModule? stored, List<string>? ids)
    {
        var state = this;
        if (ids is not null)
        {
            foreach (var id in ids)
            {
                state = state.With(manager, stored, id);
            }
        }

        return state;
    }

    private CourseElementsState With(ICourseManager? manager, ICourseModule? stored, string? id)
    {
        if (manager?.GetElement(id) is not { } element)
        {
            return this;
        }

        // Non-short-circuit across elements, so that every element is asked as before.
        return new CourseElementsState(
            CompletedAll & element.IsCompleted(),
            LockedAll & manager.IsElementLocked(element),
            Started | (element is ICourseTopic { HasProgress: true } || manager.ModuleHasProgress(element.Id)),
            Current | (stored is not null && string.Equals(stored.Id, element.Id, StringComparison.Ordinal)),
            Found + 1);
    }
}
