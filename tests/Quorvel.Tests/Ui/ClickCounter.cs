using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Ui;

/// <summary>A click target for authored click bindings; records each call and its order in a shared journal.</summary>
public sealed class ClickCounter : Component
{
    public int Clicks { get; private set; }

    public string Label { get; set; } = string.Empty;

    public List<string>? Journal { get; set; }

    public void Count()
    {
        Clicks++;
        Journal?.Add(Label);
    }

    public void NeedsArgument(int value) => Clicks += value;
}
