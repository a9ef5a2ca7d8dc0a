using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>The text of a plain label: the one set in the scene, else the label on the wrapper's object.</summary>
public class TextWrapperPlgui : ALabelTextWrapper<Label>;
