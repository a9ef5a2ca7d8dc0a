namespace Quorvel.Framework;

/// <summary>Where <see cref="SendTreeNodeEvents"/> reads its configurable event from.</summary>
public enum configurableEventType
{
    /// <summary>The course element of the running topic.</summary>
    Topic = 0,

    /// <summary>The course, through the course manager.</summary>
    Course = 1,

    /// <summary>No configurable event.</summary>
    None = 2,
}
