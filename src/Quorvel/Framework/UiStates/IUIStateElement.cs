namespace Quorvel.Framework;

/// <summary>Marks the widgets that show and hide with the current UI state.</summary>
public interface IUIStateElement
{
}
