using Quorvel.Platform.Animation;

namespace Quorvel.Content;

/// <summary>A state machine and the controller it receives: the asset name inside the controller bundle at <see cref="url"/>.</summary>
[Serializable]
public sealed class AsyncAnimatorItem
{
    public Animator? anim;

    public string controllerPath = string.Empty;

    public string url = string.Empty;

    /// <summary>A copy with another URL, as a run's own record.</summary>
    public AsyncAnimatorItem WithUrl(string newUrl) => new() { anim = anim, controllerPath = controllerPath, url = newUrl };
}
