using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>
/// The state of a list of course elements as the progress widgets read it. Ids that name no element are skipped, so
/// a list with no existing element is locked-all and completed-all.
/// </summary>
public readonly record struct CourseElementsState(bool CompletedAll, bool LockedAll, bool Started, bool Current, int Found)
{
    public static CourseElementsState Of(ICourseManager? manager, IEnumerable<string?> ids)
    {
        var completed = true;
        var locked = true;
        var started = false;
        var current = false;
        var found = 0;
        var stored = manager?.GetStoredModule();
        foreach (var id in ids)
        {
            var element = manager?.GetElement(id);
            if (manager is null || element is null)
            {
                continue;
            }

            found++;
            completed &= element.IsCompleted();
            locked &= manager.IsElementLocked(element);
            started |= element is ICourseTopic { HasProgress: true } || manager.ModuleHasProgress(element.Id);
            current |= stored is not null && string.Equals(stored.Id, element.Id, StringComparison.Ordinal);
        }

        return new CourseElementsState(completed, locked, started, current, found);
    }
}
