using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>
/// Where automated builds find the replay tool's loader-configuration files, as paths on the package host (whose
/// address is a deployment setting). The app itself reads none of them.
/// </summary>
public class PlinthCloudBuild : Component
{
    public static readonly string WebGLPath = "/ReplayTool/ReplayConfigFiles/webgl_LoaderConfig.json";

    public static readonly string AndroidPath = "/ReplayTool/ReplayConfigFiles/android_LoaderConfig.json";

    public static readonly string iOSPath = "/ReplayTool/ReplayConfigFiles/ios_LoaderConfig.json";

    public static readonly string EditorPath = "/ReplayTool/ReplayConfigFiles/editor-testing_LoaderConfig.json";
}
