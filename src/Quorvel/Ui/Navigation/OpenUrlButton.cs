using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Opens its address through the one safe link service: a page in the streaming-assets folder or a web address.</summary>
public class OpenUrlButton : Component
{
    public string? url;

    public bool urlIsLocal;

    public string? Url
    {
        get => url;
        set => url = value;
    }

    public bool IsUrlLocal
    {
        get => urlIsLocal;
        set => urlIsLocal = value;
    }

    public void OnClick()
    {
        if (urlIsLocal)
        {
            WebHelper.LoadLocalUrl(url, false);
        }
        else
        {
            WebHelper.LoadUrl(url, false);
        }
    }
}
