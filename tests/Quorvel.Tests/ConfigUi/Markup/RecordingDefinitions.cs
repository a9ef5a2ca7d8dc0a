using Quorvel.ConfigUi;

namespace Quorvel.Tests.ConfigUi;

/// <summary>A style-set keeper that journals the properties it is given.</summary>
public sealed class RecordingDefinitions : ConfigDefinitionsElement
{
    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        MarkupJournal.Lines.Add("definitions." + key + "=" + value);
    }
}
