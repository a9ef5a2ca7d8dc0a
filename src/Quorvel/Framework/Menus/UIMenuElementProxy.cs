namespace Quorvel.Framework;

/// <summary>A plain menu placed in scenes.</summary>
public class UIMenuElementProxy : UIMenuElement
{
}
