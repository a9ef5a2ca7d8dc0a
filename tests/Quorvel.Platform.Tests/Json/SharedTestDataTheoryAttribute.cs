namespace Quorvel.Platform.Tests.Json;

/// <summary>A theory that the runner reports as skipped when the shared test data is absent.</summary>
internal sealed class SharedTestDataTheoryAttribute : TheoryAttribute
{
    public SharedTestDataTheoryAttribute()
    {
        if (SharedTestData.Folder is null)
            Skip = SharedTestData.AbsentMessage;
    }
}
