using Quorvel.Cutscenes;

namespace Quorvel.Activities;

/// <summary>The character selector under the name course scenes refer to.</summary>
public class CharacterSelectorProxy : CharacterSelector;
