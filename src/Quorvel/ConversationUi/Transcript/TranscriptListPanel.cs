using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>
/// The sample's in-app transcript: fills its content with one row per item of the latest "transcript-set", each
/// copied from the row template of the item's style; items of a style without a template are left out.
/// </summary>
public class TranscriptListPanel : ATranscriptPanel
{
    /// <summary>One inactive template per style: "turn", "dialogue-left", "dialogue-right", "info".</summary>
    public List<TranscriptRow> rowTemplates = [];

    /// <summary>Where the rows go, in order.</summary>
    public Transform? content;

    private readonly List<SceneObject> _rows = [];

    /// <summary>The rows shown now, in order.</summary>
    public IReadOnlyList<SceneObject> Rows => _rows;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ParleyTopic.EventType && e.Action == "transcript-set" && e["transcript"] is IEnumerable<TranscriptItem> items)
        {
            Fill(items);
        }

        return base.HandleEvent(e);
    }

    /// <summary>Replaces the rows with those of the items.</summary>
    public void Fill(IEnumerable<TranscriptItem> items)
    {
        foreach (var row in _rows)
        {
            SceneObject.Destroy(row);
        }

        _rows.Clear();
        foreach (var item in items)
        {
            if (rowTemplates.Find(template => template.Style == item.Style) is not { } template)
            {
                continue;
            }

            var row = SceneObject.Instantiate(template.SceneObject, content ?? Transform);
            row.SetActive(true);
            row.GetComponent<TranscriptRow>()?.Show(item);
            _rows.Add(row);
        }
    }
}
