using Quorvel.Framework;

namespace Quorvel.Records;

/// <summary>
/// The AICC listener node of the course tree. The AICC bridge is dormant in this system: no listener is ever
/// created, so <see cref="Instance"/> is always none and the course manager's AICC branch adds nothing.
/// </summary>
public class AiccEventListener : TreeNode
{
    public static AiccEventListener? Instance => null;
}
