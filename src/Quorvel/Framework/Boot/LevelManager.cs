using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>A small scene registry that maps level numbers to scene names; the first one created stays registered.</summary>
public class LevelManager : Component
{
    private static LevelManager? _instance;

    public List<LevelDictionary> Levels = [];

    public int CurrentLevelIndex;

    /// <summary>The registered manager; absent once it was removed.</summary>
    public static LevelManager? Instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>The first entry of that level number, or none.</summary>
    public LevelDictionary? GetLevelFromIndex(int index) => Levels.Find(l => l.LevelIndex == index);

    protected override void OnCreate()
    {
        base.OnCreate();
        // A manager that was removed (its scene unloaded, a previous engine) gives way to the new one.
        if (_instance is not { IsAlive: true })
        {
            _instance = this;
        }
        else if (_instance != this)
        {
            SceneObject.Destroy(this);
        }
    }
}
