/*
 * Turns names from node files into enum values by case-sensitive match; null, "Active" with a
 * capital or any other unlisted text throws an ArgumentException rather than falling back to a
 * default.
 */
namespace Quorvel.Conversation;

/// <summary>Maps the lifetime type and action names of node files, compared exactly.</summary>
public static class LifetimeHelper
{
    public static LifetimeType GetLifetimeType(string? name) => name switch
    {
        "active" => LifetimeType.Active,
        "offered" => LifetimeType.Offered,
        _ => throw new ArgumentException("Lifetime type name does not exist: " + name),
    };

    public static LifetimeAction GetLifetimeActionType(string? name) => name switch
    {
        "deactivate" => LifetimeAction.Deactivate,
        "close" => LifetimeAction.Close,
        _ => throw new ArgumentException("Lifetime action name does not exist: " + name),
    };
}
