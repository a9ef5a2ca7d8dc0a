using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Text;

namespace Quorvel.Cutscenes;

/// <summary>Dresses a selectable character (hair and body textures) from the option a course parameter names.</summary>
public class CharacterSelector : Component
{
    public CharacterInfo[] Options = [];

    /// <summary>The renderer whose first two materials take the option's textures.</summary>
    public Renderer? Body;

    /// <summary>Position in <see cref="Options"/> of the option shown.</summary>
    public int CurrentSelection;

    /// <summary>The course parameter holding the option's index.</summary>
    public string Parameter = "character-0-skin";

    public string CharacterName = string.Empty;

    public bool IsMale;

    public bool IsParent;

    /// <summary>One way the character can look.</summary>
    [Serializable]
    public class CharacterInfo
    {
        public SceneObject? Hair;

        public SceneObject? Glow;

        public Texture2D? Texture0;

        public Texture2D? Texture1;

        public int Index;
    }

    /// <summary>Shows the hair of the option with that index and hides the others' hair and every glow.</summary>
    public void ChangeCharacter(int index)
    {
        CharacterInfo? match = null;
        for (var i = 0; i < Options.Length; i++)
        {
            var option = Options[i];
            option.Hair?.SetActive(option.Index == index);
            option.Glow?.SetActive(false);
            if (option.Index == index)
            {
                match = option;
                CurrentSelection = i;
            }
        }

        if (match is not null && Body is { } body && body.Materials.Count >= 2)
        {
            body.Materials[0]?.SetTexture(Material.MainTextureProperty, match.Texture0);
            body.Materials[1]?.SetTexture(Material.MainTextureProperty, match.Texture1);
        }
    }

    public void EnableGlow() => SetGlow(true);

    public void DisableGlow() => SetGlow(false);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (Options.Length == 0)
        {
            return;
        }

        var index = Options[0].Index;
        var value = CourseManagerHelper.GetCourseManager()?.GetParameter(Parameter, false);
        if (!string.IsNullOrEmpty(value))
        {
            if (Invariant.TryParseInt(value, out var parsed))
            {
                index = parsed;
            }
            else
            {
                Log.Warning("Course parameter \"" + Parameter + "\" is not a whole number: " + Quoted(value) + "; showing the first option", this);
            }
        }

        ChangeCharacter(index);
    }

    private static string Quoted(string value) => "\"" + (value.Length > 64 ? value[..64] + "..." : value) + "\"";

    private void SetGlow(bool on)
    {
        if (CurrentSelection >= 0 && CurrentSelection < Options.Length)
        {
            Options[CurrentSelection].Glow?.SetActive(on);
        }
    }
}
