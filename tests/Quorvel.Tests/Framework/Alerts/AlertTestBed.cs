using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Tests.Framework;

/// <summary>A course manager with an alert manager below it and helpers that build standard dialogs with button slots.</summary>
public abstract class AlertTestBed : MenuTestBed
{
    protected AlertTestBed()
    {
        GenericAlertPlgui.ResetTabGroups();
        AlertManager = Child<GenericAlertManager>("Alerts");
    }

    protected GenericAlertManager AlertManager { get; }

    /// <summary>A standard dialog below the alert manager with <paramref name="slots"/> button slots and a manual transition.</summary>
    protected T Dialog<T>(string name, int slots, Action<T>? setUp = null, bool withTransition = true) where T : GenericAlertPlgui, new() =>
        Child<T>(name, dialog =>
        {
            dialog.menuName = name;
            dialog.titleLabel = Child<TextWrapperGYStub>(name + " title", null, dialog.Transform);
            dialog.textLabel = Child<TextWrapperGYStub>(name + " text", null, dialog.Transform);
            for (var i = 0; i < slots; i++)
            {
                var slot = Child<GenericAlertButtonPlgui>($"{name} button {i}", null, dialog.Transform);
                slot.SceneObject.AddComponent<UIElementTabbingPlgui>();
                slot.label = slot.SceneObject.AddComponent<TextWrapperGYStub>();
                dialog.buttons.Add(slot);
            }

            if (withTransition)
            {
                dialog.transition = Transition(name + " fade", dialog.Transform);
            }

            setUp?.Invoke(dialog);
        }, AlertManager.Transform);

    protected TreeEvent Request(params (string Key, object? Value)[] parameters)
    {
        var e = new TreeEvent(null, "generic-alert", "show");
        foreach (var (key, value) in parameters)
        {
            e[key] = value;
        }

        return e;
    }

    /// <summary>Bubbles a request from a node of the course tree, as any sender does; true when it came back handled.</summary>
    protected bool Show(TreeEvent request)
    {
        Manager.PropagateEvent(request);
        return request.Handled;
    }

    protected static string? Text(ATextWrapper? wrapper) => wrapper?.Text;

    /// <summary>A text wrapper that only keeps its text.</summary>
    public sealed class TextWrapperGYStub : ATextWrapper
    {
        [NonSerializedProperty]
        public override string Text { get; set; } = string.Empty;
    }
}
