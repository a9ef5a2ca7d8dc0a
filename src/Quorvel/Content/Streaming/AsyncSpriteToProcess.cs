using Quorvel.Platform.Ui;

namespace Quorvel.Content;

/// <summary>A queued sprite: the image and the name of the sprite it shows.</summary>
public readonly record struct AsyncSpriteToProcess((Image? Image, string SpriteName) imageAndSpriteName);
