using System.Globalization;
using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>
/// A preloader of cutscenes made for one combination of chosen characters: the course parameters "character-0",
/// "character-1", ... (as many as "num-characters") pick the mapping, and a path "a/b/name" its sequence "name".
/// </summary>
public class CharacterMappedSequencePreloader : SequencePreloader
{
    public List<SequenceMapping> sequenceMappings = [];

    /// <summary>The sequence of the first mapping of the chosen characters that holds the path, or none.</summary>
    public override ASequence? GetSequence(string? filePath)
    {
        var chosen = ChosenCharacters();
        return sequenceMappings.FirstOrDefault(m => m.CheckCharacters(chosen))?.GetSequence(filePath);
    }

    /// <summary>The chosen characters in order; none without a course.</summary>
    private static List<string?>? ChosenCharacters()
    {
        if (CourseManagerHelper.GetCourseManager() is not { } manager)
        {
            return null;
        }

        var count = int.TryParse(manager.GetParameter("num-characters", true), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        return [.. Enumerable.Range(0, Math.Max(0, count)).Select(i => manager.GetParameter("character-" + i.ToString(CultureInfo.InvariantCulture), true))];
    }

    /// <summary>The sequences made for one list of characters, in order.</summary>
    [Serializable]
    public sealed class SequenceMapping
    {
        public string? name;

        public List<string> characters = [];

        public List<ASequence?> sequences = [];

        /// <summary>The list names exactly these characters, in this order.</summary>
        public bool CheckCharacters(IReadOnlyList<string?>? chosen) =>
            chosen is not null && chosen.Count == characters.Count && characters.Select((c, i) => chosen[i] == c).All(static same => same);

        /// <summary>The first sequence whose name, after the characters as folders ("a/b/"), is the path; or none.</summary>
        public ASequence? GetSequence(string? filePath)
        {
            var prefix = string.Concat(characters.Select(static c => c + "/"));
            return sequences.FirstOrDefault(s => s is not null && prefix + s.SceneObject.Name == filePath);
        }
    }
}
