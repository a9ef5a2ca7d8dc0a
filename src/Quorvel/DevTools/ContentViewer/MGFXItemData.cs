namespace Quorvel.DevTools;

/// <summary>A motion-graphics overlay item of the content viewer.</summary>
[Serializable]
public class MGFXItemData : ItemData;
