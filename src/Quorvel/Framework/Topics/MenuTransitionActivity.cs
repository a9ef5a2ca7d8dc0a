namespace Quorvel.Framework;

/// <summary>An activity that opens or closes menus with named transitions, each by a new event sent from the global root.</summary>
public class MenuTransitionActivity : ActivityTopic
{
    /// <summary>The menus to open or close, in order.</summary>
    public MenuMapping[] menusToLoad = [];

    public override void StartActivity()
    {
        foreach (var mapping in menusToLoad)
        {
            var e = new TreeEvent(null, "ui", mapping.open ? "menu-open" : "menu-close")
            {
                ["name"] = mapping.Name,
                ["transition-in"] = mapping.TransitionIn,
                ["transition-out"] = mapping.TransitionOut,
            };
            TreeRoot.SendEvent(e);
        }
    }

    /// <summary>One menu to open or close, with the transitions that show and hide it.</summary>
    [Serializable]
    public class MenuMapping
    {
        public string? Name;

        public string? TransitionIn;

        public string? TransitionOut;

        /// <summary>Open (true) or close (false) the menu.</summary>
        public bool open = true;
    }
}
