using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Marks a scroll view's helper object in authored scenes; it has no behaviour.</summary>
public class PlguiScrollRectHelper : Component;
