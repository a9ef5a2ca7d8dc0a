using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>A marker that scenes of the replay tool carry; it has no fields and does nothing.</summary>
public class Recorder : Component;
