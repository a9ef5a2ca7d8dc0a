namespace Quorvel.Framework;

/// <summary>A plain UI state element placed in scenes.</summary>
public class UIStateElementProxy : UIStateElement
{
}
