using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>A captions check for one combination of characters: shows the captions file mapped to its parent and child.</summary>
public class ResetCaptionsNodeTester : Component
{
    public ParentType Parent;

    public ChildType Child;

    public List<FilenameMap> filenameMap = [];

    public enum ParentType
    {
        Mother,
        Dad,
    }

    public enum ChildType
    {
        Son,
        Daughter,
    }

    /// <summary>The captions file of one combination of characters.</summary>
    [Serializable]
    public sealed class FilenameMap
    {
        public string Name = string.Empty;

        public ParentType Parent;

        public ChildType Child;

        public string Filename = string.Empty;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        CaptionsTesting.ShowCaptionsFrom(filenameMap.Find(map => map.Parent == Parent && map.Child == Child)?.Filename);
    }
}
