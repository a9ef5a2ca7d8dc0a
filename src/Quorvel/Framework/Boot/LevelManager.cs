using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>A small scene registry that maps level numbers to scene names; the first one created stays registered.</summary>
public class LevelManager : Component
{
    private static readonly ServiceSlot<LevelManager> Slot = new();

    public List<LevelDictionary> Levels = [];

    public int CurrentLevelIndex;

    /// <summary>The registered manager; absent once it was removed.</summary>
    public static LevelManager? Instance => Slot.Live;

    /// <summary>The first entry of that level number, or none.</summary>
    public LevelDictionary? GetLevelFromIndex(int index) => Levels.Find(l => l.LevelIndex == index);

    protected override void OnCreate()
    {
        base.OnCreate();
        Slot.TryRegister(this, DuplicateRemoval.Component);
    }
}
