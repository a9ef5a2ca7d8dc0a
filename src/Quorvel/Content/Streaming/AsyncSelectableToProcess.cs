using Quorvel.Platform.Ui;

namespace Quorvel.Content;

/// <summary>A queued selectable: the control and the sprite names of its states.</summary>
public readonly record struct AsyncSelectableToProcess((Selectable? Selectable, SelectableSpriteNames SpriteNames) selectableAndSpriteState);
