using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>The text of a rich-text label: the one set in the scene, else the label on the wrapper's object.</summary>
public class TextWrapperGY : ALabelTextWrapper<RichLabel>;
