using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>A scene marker with no behaviour; scene content may hold it.</summary>
public class DisableClampCanvasAspectRatio : Component
{
}
