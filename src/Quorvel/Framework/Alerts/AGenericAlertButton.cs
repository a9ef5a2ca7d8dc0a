using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>One button slot of an alert dialog: its index in the dialog, the dialog, and an optional link.</summary>
public abstract class AGenericAlertButton : Component
{
    /// <summary>Index of the button in its dialog.</summary>
    [NonSerializedProperty]
    public int Id { get; set; }

    /// <summary>The owning dialog.</summary>
    [NonSerializedProperty]
    public AGenericAlert? Alert { get; set; }

    [NonSerializedProperty]
    public string? Url { get; set; }

    [NonSerializedProperty]
    public bool UrlLocal { get; set; }

    public void Init(AGenericAlert alert, int id)
    {
        Alert = alert;
        Id = id;
    }

    public virtual void SetLink(string? url, bool local)
    {
        Url = url;
        UrlLocal = local;
    }

    public virtual void Show(string? text)
    {
    }

    public virtual void Hide()
    {
    }

    /// <summary>Reports the click to the owning dialog.</summary>
    public void OnClick()
    {
        if (Alert is not null)
        {
            Alert.OnClick(Id);
            return;
        }

        Log.Warning($"Warning: Alert is null on {SceneObject.Name}({GetType().Name}). Are you trying to call OnClick outside of this system?", this);
    }
}
