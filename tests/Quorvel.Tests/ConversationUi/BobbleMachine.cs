using Quorvel.Platform.Animation;

namespace Quorvel.Tests.ConversationUi;

/// <summary>
/// A bobble state machine as the sample's: a rest state, a 0.6 s cycle whose end calls <c>eventName</c>, restarted
/// by "BobbleOn", left at the cycle's end for rest by "BobbleOff" or when no new cycle was asked for, and a "ButtonClicked" rest.
/// </summary>
internal static class BobbleMachine
{
    public const float CycleLength = 0.6f;

    public static AnimatorController Create(string eventName)
    {
        var cycle = new AnimationClip { Name = "BobbleCycle", Length = CycleLength };
        cycle.SetCurve(string.Empty, "localScale.x", AnimationCurve.Linear(0f, 1.2f, CycleLength, 1f));
        cycle.Events.Add(new AnimationEvent { Time = CycleLength, FunctionName = eventName });
        var layer = new AnimatorControllerLayer
        {
            Name = "Base",
            States =
            [
                Rest("Idle"),
                new AnimatorState { Name = "BobbleOn", Clip = cycle, Transitions = [On("BobbleOn", "BobbleOn"), On("BobbleOff", "BobbleOff", atCycleEnd: true), new AnimatorStateTransition { DestinationState = "Idle", HasExitTime = true, Duration = 0f }] },
                Rest("BobbleOff"),
                Rest("ButtonClicked"),
            ],
        };
        var controller = new AnimatorController { Layers = [layer] };
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "BobbleOn", Type = AnimatorControllerParameterType.Trigger });
        controller.Parameters.Add(new AnimatorControllerParameter { Name = "BobbleOff", Type = AnimatorControllerParameterType.Trigger });
        return controller;
    }

    private static AnimatorState Rest(string name) =>
        new() { Name = name, Transitions = [On("BobbleOn", "BobbleOn"), On("BobbleOff", "BobbleOff")] };

    private static AnimatorStateTransition On(string trigger, string destination, bool atCycleEnd = false) => new()
    {
        DestinationState = destination,
        HasExitTime = atCycleEnd,
        Duration = 0f,
        HasFixedDuration = true,
        Conditions = [new AnimatorCondition { Parameter = trigger, Mode = AnimatorConditionMode.If }],
    };
}
