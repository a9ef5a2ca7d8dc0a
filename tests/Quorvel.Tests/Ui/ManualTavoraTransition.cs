using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>A swap transition that ends only when the test says so, so each phase of a switch can be looked at.</summary>
public sealed class ManualTavoraTransition : TavoraTransition
{
    private readonly List<Action> _pending = [];

    public int Pending => _pending.Count;

    /// <summary>Ends every transition asked for so far.</summary>
    public void Finish()
    {
        var ending = _pending.ToArray();
        _pending.Clear();
        foreach (var done in ending)
        {
            done();
        }
    }

    protected override void TransitionInCallback(Action callback) => _pending.Add(callback);

    protected override void TransitionOutCallback(Action callback) => _pending.Add(callback);
}
