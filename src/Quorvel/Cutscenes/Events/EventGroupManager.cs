using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Marks the object that holds a cutscene's authoring groups; it does nothing.</summary>
public class EventGroupManager : Component;
