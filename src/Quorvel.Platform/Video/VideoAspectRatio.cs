namespace Quorvel.Platform.Video;

/// <summary>How a video's picture fits the viewport it is shown in.</summary>
public enum VideoAspectRatio
{
    NoScaling = 0,
    FitVertically = 1,
    FitHorizontally = 2,
    FitInside = 3,
    FitOutside = 4,
    Stretch = 5,
}
