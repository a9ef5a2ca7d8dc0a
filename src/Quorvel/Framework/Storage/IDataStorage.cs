using Quorvel.Records;

namespace Quorvel.Framework;

/// <summary>
/// Where progress is saved: the suspend text of each course, the learner's profile, and the learning-management
/// variables and demographics answers that come with the learner's data.
/// </summary>
public interface IDataStorage
{
    /// <summary>Stores the suspend text of the current course.</summary>
    void SetData(string? json);

    /// <summary>Stores a text under the given course id.</summary>
    void SetData(string? course, string? json);

    /// <summary>The current course's text; null or empty when nothing is stored.</summary>
    string? GetData();

    string? GetData(string? course);

    void SetUserProfile(IUserProfile? profile);

    IUserProfile? GetUserProfile();

    string? GetVariableValue(string? id);

    IDemographicsElement? GetDemographicsElement(string? id);
}
