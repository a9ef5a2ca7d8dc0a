using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>The address of a sharing link, kept as a setting; nothing opens it here.</summary>
public class ShareWithFacebook : Component
{
    public string? url;
}
