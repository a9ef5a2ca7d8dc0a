using Quorvel.Platform.Text;

namespace Quorvel.Framework;

/// <summary>New GUID texts: 32 lower-case hexadecimal digits in groups of 8, 4, 4, 4 and 12 joined by "-".</summary>
public static class GuidHelper
{
    public static string CreateGuid() => GuidText.New();
}
