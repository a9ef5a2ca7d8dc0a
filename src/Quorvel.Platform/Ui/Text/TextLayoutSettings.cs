using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>What a text layout needs besides the characters: the font, the base size, the area and the rules.</summary>
internal readonly record struct TextLayoutSettings(
    Font Font,
    float BaseSize,
    float Width,
    float Height,
    bool WordWrap,
    TextOverflowMode Overflow,
    TextAlignment Alignment,
    float LineSpacing,
    float ParagraphSpacing);
