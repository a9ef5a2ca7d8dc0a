using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>A button component that plays named transitions in or out, or jumps them to a value, by event.</summary>
public class TweenTransitionButton : Component
{
    public List<TransitionMapping> transitions = [];

    public virtual void OnClick()
    {
        foreach (var mapping in transitions)
        {
            var e = mapping.Action switch
            {
                ActionType.In => new TreeEvent(null, "ui", UITransition.TransitionInAction),
                ActionType.Out => new TreeEvent(null, "ui", UITransition.TransitionOutAction),
                ActionType.SetValue => new TreeEvent(null, "ui", UITransition.SetValueAction) { ["value"] = mapping.ValueToSet },
                _ => null,
            };
            if (e is not null)
            {
                e["transition"] = mapping.Name;
                TreeRoot.SendEvent(e);
            }
        }
    }

    /// <summary>What a mapping does to its transition.</summary>
    public enum ActionType
    {
        In = 0,
        Out = 1,
        SetValue = 2,
    }

    /// <summary>One transition the button drives.</summary>
    [Serializable]
    public sealed class TransitionMapping
    {
        public string? Name;

        public ActionType Action;

        public float ValueToSet;
    }
}
