using Quorvel.Content;
using Quorvel.Records;

namespace Quorvel.Framework;

/// <summary>
/// The default storage: suspend texts in the persistent preferences, keyed by course and learner, or handed to the
/// cross-device progress store while that runs.
/// </summary>
public class DataStorageStashbox : IDataStorage
{
    private const string UnknownCourse = "unknown";

    private readonly StoredSuspendText _texts = new();

    public IUserProfile? UserProfile { get; set; }

    /// <summary>The course id to use instead of the course whose bundles are loaded.</summary>
    public string? CourseIdentifierAppend { get; set; }

    public string GetSuspendDataKey() => GetSuspendDataKey(CourseIdentifierAppend);

    /// <summary>The preference key for the course (the loaded bundles' course when none is given) and the learner.</summary>
    public string GetSuspendDataKey(string? course) =>
        SuspendDataKey.For(string.IsNullOrEmpty(course) ? CourseAssetBundleManager.CurrentCourse : course, UserProfile);

    /// <summary>The explicit course id, else the loaded bundles' course, else "unknown".</summary>
    public string GetCourseId()
    {
        if (!string.IsNullOrEmpty(CourseIdentifierAppend))
        {
            return CourseIdentifierAppend;
        }

        var loaded = CourseAssetBundleManager.CurrentCourse;
        return string.IsNullOrEmpty(loaded) ? UnknownCourse : loaded;
    }

    public void SetData(string? json)
    {
        if (TinCanStorageManager.Instance is { } store)
        {
            store.SetData(GetCourseId(), json ?? string.Empty, false);
            return;
        }

        _texts.Write(GetSuspendDataKey(CourseIdentifierAppend), json);
    }

    public void SetData(string? course, string? json)
    {
        if (TinCanStorageManager.Instance is { } store)
        {
            store.SetData(course ?? string.Empty, json ?? string.Empty, false);
            return;
        }

        _texts.Write(GetSuspendDataKey(course), json);
    }

    public string? GetData() =>
        TinCanStorageManager.Instance is { } store ? store.GetData(GetCourseId()) : _texts.Read(GetSuspendDataKey(CourseIdentifierAppend));

    public string? GetData(string? course) =>
        TinCanStorageManager.Instance is { } store ? store.GetData(course ?? string.Empty) : _texts.Read(GetSuspendDataKey(course));

    public void SetUserProfile(IUserProfile? profile) => UserProfile = profile;

    public IUserProfile? GetUserProfile() => UserProfile;

    public string? GetVariableValue(string? id) => TarnHelperBase.GetVariableValue(id);

    public IDemographicsElement? GetDemographicsElement(string? id) => TarnHelperBase.GetDemographicElement(id);
}
