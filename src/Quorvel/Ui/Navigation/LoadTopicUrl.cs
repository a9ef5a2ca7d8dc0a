using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// Opens a topic's web page: covers the screen, checks the connection, then opens the page through the safe link
/// service. Offline, the connection alert lets the learner open it anyway or cancel; the cover is always removed.
/// </summary>
public class LoadTopicUrl : TreeNode
{
    public const string FadeTransition = "FadeToDarkOverUI";

    public string url = "";
    public bool local;
    public bool fade = true;

    [NonSerializedProperty]
    public string? TopicId { get; private set; }

    /// <summary>Takes the element's "url", "local" and "fade" defaults where it sets them.</summary>
    public void SetTopicId(string? id)
    {
        TopicId = id;
        if (CourseManagerHelper.GetCourseManager()?.GetElement(id) is not { } element)
        {
            return;
        }

        if (element.GetDefaultParameter("url") is { } address)
        {
            url = address;
        }

        if (element.GetDefaultParameter("local") is { } isLocal)
        {
            local = isLocal == "true";
        }

        if (element.GetDefaultParameter("fade") is { } fades)
        {
            fade = fades == "true";
        }
    }

    public void OnClick()
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("Missing url", this);
            return;
        }

        CheckConnectionAndLoad();
    }

    public virtual void CheckConnectionAndLoad()
    {
        if (fade)
        {
            FadeIn();
        }

        NetworkConnection.CheckConnection(
            () =>
            {
                FadeOut();
                LoadUrl();
            },
            () => NetworkConnection.ShowConnectionFailedAlert(
                () =>
                {
                    LoadUrl();
                    FadeOut();
                },
                FadeOut));
    }

    public void FadeIn() => TreeRoot.SendEvent(Fade(UITransition.TransitionInAction));

    public void FadeOut() => TreeRoot.SendEvent(Fade(UITransition.TransitionOutAction));

    public void LoadUrl()
    {
        if (local)
        {
            WebHelper.LoadLocalUrl(url, false);
        }
        else
        {
            WebHelper.LoadUrl(url, false);
        }
    }

    private TreeEvent Fade(string action) => new(this, UITransition.UiEventType, action) { ["transition"] = FadeTransition };
}
