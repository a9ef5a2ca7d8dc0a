/*
 * Keeps the viewer's items and lighting presets in public arrays and answers lookups over them.
 * Items are addressed by their position in the sequence or overlay array, and the neighbour
 * methods feed those arrays to GetNeighborIndex, which returns a position in the same array.
 * ContentViewerManager uses these positions to start items and to step between them, so reordering
 * an array changes what an index means.
 */
using System.Globalization;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>The content viewer's items (cutscenes and motion-graphics overlays in named groups) and lighting presets.</summary>
public class ContentViewerData : Component
{
    public string[] allMGFXGroupNames = [];

    public string[] allSequenceGroupNames = [];

    public MGFXItemData[] allMGFXItemData = [];

    public SequenceItemData[] allSequenceItemData = [];

    public LightingData[] defaultLightingData = [];

    public List<LightingData> customLightingData = [];

    public IReadOnlyList<MGFXItemData> AllMGFXItemData => allMGFXItemData;

    public IReadOnlyList<string> AllMGFXGroupNames => allMGFXGroupNames;

    public IReadOnlyList<SequenceItemData> AllSequenceItemData => allSequenceItemData;

    public IReadOnlyList<string> AllSequenceGroupNames => allSequenceGroupNames;

    public int SequenceCount => allSequenceItemData?.Length ?? 0;

    public int MgfxCount => allMGFXItemData?.Length ?? 0;

    public LightingData[] CustomLightingData => [.. customLightingData];

    /// <summary>
    /// Builds a new array on each read, defaults before custom presets.
    /// </summary>
    public LightingData[] AllLightingData => [.. defaultLightingData, .. customLightingData];

    public int LightingDataCount => defaultLightingData.Length + customLightingData.Count;

    /// <summary>
    /// The first match wins, so a default preset hides a custom one with the same key; no match
    /// gives null.
    /// </summary>
    public LightingData? GetLightingData(string? key) => AllLightingData.FirstOrDefault(l => l.lightingKey == key);

    public int GetIndexOfNextSequence(int index) => GetNeighborIndex(index, true, allSequenceItemData);

    public int GetIndexOfPreviousSequence(int index) => GetNeighborIndex(index, false, allSequenceItemData);

    public int GetIndexOfNextMgfx(int index) => GetNeighborIndex(index, true, allMGFXItemData);

    public int GetIndexOfPreviousMGFX(int index) => GetNeighborIndex(index, false, allMGFXItemData);

    /// <summary>
    /// The next or previous enabled item: within the item's group in data order, or, for an item alone in its group,
    /// among all single items in name order; -1 past the end.
    /// </summary>
    public static int GetNeighborIndex(int index, bool next, IReadOnlyList<ItemData?> items)
    {
        if (index < 0 || index >= items.Count || items[index] is not { } item)
        {
            return -1;
        }

        // The original position travels with each item, because the result must index the data
        // array and not the filtered list.
        var indexed = items.Select((it, i) => (Item: it, Index: i)).Where(p => p.Item is not null).ToList();
        var group = indexed.Where(p => p.Item!.groupIndex == item.groupIndex).ToList();
        // Disabled items count towards the group size here. With groups 0, 0, 1, 2, item 0 steps
        // only to item 1, while items 2 and 3, each alone, step between each other by name.
        var walk = group.Count == 1
            ? indexed.GroupBy(p => p.Item!.groupIndex).Where(g => g.Count() == 1).Select(g => g.First())
                .OrderBy(p => p.Item!.PrefabName, StringComparer.Create(CultureInfo.CurrentCulture, false)).ToList()
            : group;
        var at = walk.FindIndex(p => p.Index == index);
        for (var i = at + (next ? 1 : -1); i >= 0 && i < walk.Count; i += next ? 1 : -1)
        {
            if (walk[i].Item!.isEnabled)
            {
                return walk[i].Index;
            }
        }

        return -1;
    }
}
