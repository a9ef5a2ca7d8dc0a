using Quorvel.Platform.Context;
using Quorvel.Platform.Json;
using Quorvel.Records;

namespace Quorvel.Framework;

/// <summary>
/// The one place through which the system saves and loads progress: every call goes to the current storage (the
/// preference storage unless a storage component has installed itself). Also keeps a small shared dictionary that
/// outlives courses, stored as the course "shared".
/// </summary>
public static class DataStorageManager
{
    /// <summary>The course id under which the shared dictionary is stored.</summary>
    public const string SharedCourse = "shared";

    private static readonly ContextLocal<bool> Initializing = new();

    private static readonly ContextLocal<IDataStorage?> DataStorageSlot = new();
    private static readonly ContextLocal<OrderedDictionary<string, object?>?> SharedSuspendSlot = new();

    /// <summary>The current storage; setting it has no side effect (see <see cref="SetDataStorage"/>).</summary>
    public static IDataStorage? DataStorage { get => DataStorageSlot.Value; set => DataStorageSlot.Value = value; }

    /// <summary>The shared dictionary; null until loaded or first set.</summary>
    public static OrderedDictionary<string, object?>? SharedSuspend { get => SharedSuspendSlot.Value; private set => SharedSuspendSlot.Value = value; }

    /// <summary>Makes the storage current and loads the shared dictionary from it.</summary>
    public static void SetDataStorage(IDataStorage? storage)
    {
        DataStorage = storage;
        SharedSuspend = null;
        Init();
    }

    /// <summary>Creates the preference storage when none is set, and loads the shared dictionary when it is not loaded.</summary>
    public static void Init()
    {
        if (Initializing.Value)
        {
            return;
        }

        Initializing.Value = true;
        try
        {
            if (DataStorage is null)
            {
                SetDataStorage(new DataStorageStashbox());
            }

            // An empty or unreadable text leaves the dictionary unloaded, so the next call reads it again.
            if (SharedSuspend is null && JsonCodec.DecodeObject(DataStorage!.GetData(SharedCourse)) is { Count: > 0 } shared)
            {
                SharedSuspend = shared;
            }
        }
        finally
        {
            Initializing.Value = false;
        }
    }

    public static void SetData(string? json) => Storage().SetData(json);

    public static void SetData(string? course, string? json) => Storage().SetData(course, json);

    public static string? GetData() => Storage().GetData();

    public static string? GetData(string? course) => Storage().GetData(course);

    public static void SetUserProfile(IUserProfile? profile) => Storage().SetUserProfile(profile);

    public static IUserProfile? GetUserProfile() => Storage().GetUserProfile();

    public static string? GetVariableValue(string? id) => Storage().GetVariableValue(id);

    public static IDemographicsElement? GetDemographicsElement(string? id) => Storage().GetDemographicsElement(id);

    /// <summary>The shared value under the key, as the JSON reader decoded it; null when absent.</summary>
    public static object? GetSharedParameter(string key)
    {
        Init();
        return SharedSuspend is not null && SharedSuspend.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>Sets a shared value and saves the dictionary.</summary>
    public static void SetSharedParameter(string key, object? val)
    {
        Init();
        SharedSuspend ??= new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        SharedSuspend[key] = val;
        SaveSharedParameters();
    }

    /// <summary>Stores the shared dictionary, when there is one, as the course "shared".</summary>
    public static void SaveSharedParameters()
    {
        if (SharedSuspend is not null)
        {
            SetData(SharedCourse, JsonCodec.Serialize(SharedSuspend));
        }
    }

    public static bool HasSharedData() => SharedSuspend is not null;

    /// <summary>Empties the shared dictionary, stores "{}" and drops it.</summary>
    public static void ClearSharedData()
    {
        if (SharedSuspend is null)
        {
            return;
        }

        SharedSuspend.Clear();
        SaveSharedParameters();
        SharedSuspend = null;
    }

    /// <summary>Forgets the storage and the shared dictionary, as at the start of a run; for tests.</summary>
    internal static void Reset()
    {
        DataStorage = null;
        SharedSuspend = null;
    }

    private static IDataStorage Storage()
    {
        Init();
        return DataStorage!;
    }
}
