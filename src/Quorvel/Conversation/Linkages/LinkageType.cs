namespace Quorvel.Conversation;

/// <summary>What a linkage does to its target nodes; the offered kinds act at the end of a turn.</summary>
public enum LinkageType
{
    Activate = 0,
    Deactivate = 1,
    Allow = 2,
    Disallow = 3,
    Close = 4,
    OfferedDeactivate = 5,
    OfferedDisallow = 6,
    OfferedClose = 7,
}
