namespace Quorvel.Content;

/// <summary>Brings a course package's bundles onto the device; answers which course's bundles are loaded.</summary>
public class CourseAssetBundleManager
{
    /// <summary>The id of the course whose bundles were loaded last or are being loaded; empty when none.</summary>
    public static string CurrentCourse { get; internal set; } = string.Empty;
}
