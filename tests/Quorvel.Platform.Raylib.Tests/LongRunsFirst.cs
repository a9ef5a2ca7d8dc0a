using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: Xunit.TestCollectionOrderer("Quorvel.Platform.Raylib.Tests.LongRunsFirst", "Quorvel.Platform.Raylib.Tests")]

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>Marks a test class whose app runs take minutes: it starts before the others, so it does not end the run alone.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsLongAttribute : Attribute;

/// <summary>
/// Starts the test classes marked <see cref="RunsLongAttribute"/> first, by name, and the rest after them in the
/// default order: the window tests run side by side, and the run lasts as long as its longest class from when it starts.
/// </summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    private static readonly HashSet<string> LongClasses = typeof(LongRunsFirst).Assembly.GetTypes()
        .Where(static t => !t.IsAbstract && t.GetCustomAttribute<RunsLongAttribute>() is not null)
        .Select(static t => t.FullName!)
        .ToHashSet(StringComparer.Ordinal);

    // The long ones by name, so the one whole-course replay starts before the sweep's shares.
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(static c => RunsLong(c) ? 0 : 1).ThenBy(static c => RunsLong(c) ? c.DisplayName : "", StringComparer.Ordinal);

    // A class's own collection is named after it.
    private static bool RunsLong(ITestCollection collection) =>
        LongClasses.Any(name => collection.DisplayName.EndsWith(" " + name, StringComparison.Ordinal));
}
