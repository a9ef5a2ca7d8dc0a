namespace Quorvel.Platform.Video;

/// <summary>Where a video player shows its frames.</summary>
public enum VideoRenderMode
{
    /// <summary>Over the target camera's viewport, under the UI.</summary>
    CameraFarPlane = 0,

    /// <summary>Over the target camera's viewport, under the UI (as the far plane: the scene is not drawn through it).</summary>
    CameraNearPlane = 1,

    /// <summary>Only into <see cref="VideoPlayer.Texture"/>, for the caller to show.</summary>
    RenderTexture = 2,

    /// <summary>As <see cref="RenderTexture"/>.</summary>
    ApiOnly = 3,
}
