using Quorvel.ConfigUi;

namespace Quorvel.Tests.ConfigUi;

/// <summary>An element that writes every property and initialisation into the journal.</summary>
public class RecordingElement : AConfigUIElement
{
    public override string DefaultId => "recording";

    /// <summary>Receive bound properties without a value, as a subclass may ask.</summary>
    public bool WantsNull
    {
        get => subclassWantsParameterCallbacksWhenNull;
        set => subclassWantsParameterCallbacksWhenNull = value;
    }

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (!key.StartsWith("$par", StringComparison.Ordinal))
        {
            MarkupJournal.Lines.Add(Label() + "." + key + "=" + (value ?? "<none>"));
        }
    }

    public override void Init(Func<string, string?>? paramCallback)
    {
        MarkupJournal.Lines.Add(Label() + ".Init");
        base.Init(paramCallback);
    }

    protected string Label() => string.IsNullOrEmpty(Id) ? "(" + DefaultId + ")" : Id;
}
