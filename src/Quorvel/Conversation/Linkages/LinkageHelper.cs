/*
 * Turns the "type" text of a linkage into its LinkageType through a single switch. NodeParser
 * calls it only when the key is present, so a JSON null there throws just as an unknown or
 * differently cased name does.
 */
namespace Quorvel.Conversation;

/// <summary>Maps the linkage type names of node files, compared exactly.</summary>
public static class LinkageHelper
{
    public static LinkageType GetLinkageType(string? name) => name switch
    {
        "activate" => LinkageType.Activate,
        "deactivate" => LinkageType.Deactivate,
        "allow" => LinkageType.Allow,
        "disallow" => LinkageType.Disallow,
        "close" => LinkageType.Close,
        "offereddeactivate" => LinkageType.OfferedDeactivate,
        "offereddisallow" => LinkageType.OfferedDisallow,
        "offeredclose" => LinkageType.OfferedClose,
        _ => throw new ArgumentException("Linkage name does not exist: " + name),
    };
}
