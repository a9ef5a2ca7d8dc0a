using System.Collections;

namespace Quorvel.Cutscenes;

/// <summary>An authoring group of events, kept with the cutscene; it does nothing at run time.</summary>
public class CWEventGroup : CWEventBase
{
    public const string VERSION = "1.0";

    public const string DATA_SCHEMA_VERSION = "1.0";

    public string uiLayer = string.Empty;

    public string DataFile = string.Empty;

    public string GroupName = string.Empty;

    public string FileName = string.Empty;

    public string SourceLayer = string.Empty;

    /// <summary>Authoring data of the group; not copied with the cutscene.</summary>
    [NonSerialized]
    public Hashtable ht = [];

    public bool _subEventsAreLocked;

    public override void FireEvent()
    {
    }

    public override void ProcessEvent(float runningTime)
    {
    }
}
