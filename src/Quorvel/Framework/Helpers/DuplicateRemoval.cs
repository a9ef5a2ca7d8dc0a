namespace Quorvel.Framework;

/// <summary>What becomes of a service instance that finds another live one registered (<see cref="ServiceSlot{T}"/>).</summary>
public enum DuplicateRemoval
{
    /// <summary>It stays, unregistered.</summary>
    None,

    /// <summary>Its component is destroyed at the end of the frame.</summary>
    Component,

    /// <summary>Its component is removed at once.</summary>
    ComponentNow,

    /// <summary>Its whole object is destroyed at the end of the frame.</summary>
    Object,

    /// <summary>Its whole object is removed at once.</summary>
    ObjectNow,
}
