using Quorvel.Conversation;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>A bar filled by where a variable's value sits between its bounds.</summary>
public class DashboardVariableFillElement : ADashboardVariableElement
{
    public Image? image;

    public override void ApplyVariable(Variable variable)
    {
        if ((image ??= GetComponent<Image>()) is { } bar)
        {
            bar.FillAmount = Normalized(variable);
        }
    }
}
