/*
 * Keeps suspend texts in memory so that a test can check both what was saved and in which frame.
 * Saves without a course are appended to a log and also replace the current text, while saves for
 * a named course go to a separate dictionary and are not logged.
 */
using Quorvel.Framework;
using Quorvel.Records;

namespace Quorvel.Tests.Framework;

/// <summary>A data storage in memory that records every suspend text handed to it, with the frame it came in.</summary>
internal sealed class RecordingStorage : IDataStorage
{
    private readonly Dictionary<string, string?> _courses = new(StringComparer.Ordinal);

    public List<(int Frame, string? Json)> Saves { get; } = [];

    public string? Stored { get; set; }

    public void SetData(string? json)
    {
        Saves.Add((Quorvel.Platform.Timing.Time.FrameCount, json));
        Stored = json;
    }

    /// <summary>
    /// A null course shares the entry of the empty one, since a dictionary key cannot be null.
    /// </summary>
    public void SetData(string? course, string? json) => _courses[course ?? string.Empty] = json;

    public string? GetData() => Stored;

    public string? GetData(string? course) => _courses.GetValueOrDefault(course ?? string.Empty);

    public void SetUserProfile(IUserProfile? profile)
    {
    }

    public IUserProfile? GetUserProfile() => null;

    public string? GetVariableValue(string? id) => null;

    public IDemographicsElement? GetDemographicsElement(string? id) => null;
}
