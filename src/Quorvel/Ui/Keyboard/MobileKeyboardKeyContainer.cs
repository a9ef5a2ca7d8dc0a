using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>The root of a key template: holds the key inside it.</summary>
public class MobileKeyboardKeyContainer : Component
{
    public MobileKeyboardKey? Key;
}
