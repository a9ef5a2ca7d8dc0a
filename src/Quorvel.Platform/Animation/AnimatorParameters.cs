/*
 * Keeps the current value of each declared parameter of one state machine and tests transition
 * conditions against those values. The constructor fills a dictionary, keyed by name hash, from
 * the declared defaults; no slot is added later, so Get and Set reach only declared names. Both go
 * through Find, which checks the kind, whereas Holds and ConsumeTriggers look slots up directly
 * and log nothing. Holds leaves triggers set, so ConsumeTriggers has to follow once a transition
 * is taken.
 */
using System.Numerics;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Animation;

/// <summary>
/// The run-time values of a state machine's parameters, by name hash: floats, integers, bools and triggers, vectors
/// and rotations. A name the controller does not declare, or a value of the wrong kind, is refused with a warning.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<int, Slot> _slots = [];
    private readonly string _owner;

    public AnimatorParameters(string owner, IEnumerable<AnimatorControllerParameter> declared)
    {
        _owner = owner;
        foreach (var p in declared)
        {
            // Every kind is packed into one Vector4 with scalars in X, so a bool that defaults to
            // true becomes (1, 0, 0, 0). A rotation starts as the identity quaternion, since all
            // zeros is no rotation; a trigger starts at zero, unset.
            var value = p.Type switch
            {
                AnimatorControllerParameterType.Float => new Vector4(p.DefaultFloat, 0, 0, 0),
                AnimatorControllerParameterType.Int => new Vector4(p.DefaultInt, 0, 0, 0),
                AnimatorControllerParameterType.Bool => new Vector4(p.DefaultBool ? 1 : 0, 0, 0, 0),
                AnimatorControllerParameterType.Rotation => new Vector4(0, 0, 0, 1),
                _ => Vector4.Zero,
            };
            // The indexer overwrites, so of two parameters with the same name hash the one
            // declared last wins.
            _slots[Animator.StringToHash(p.Name)] = new Slot(p.Name, p.Type, value);
        }
    }

    public bool Has(int id) => _slots.ContainsKey(id);

    /// <summary>
    /// When Find refuses the lookup, the caller gets the neutral value of the kind it asked for
    /// instead of an exception.
    /// </summary>
    public Vector4 Get(int id, AnimatorControllerParameterType type, string name) =>
        Find(id, type, name) is { } slot ? slot.Value : type == AnimatorControllerParameterType.Rotation ? new Vector4(0, 0, 0, 1) : Vector4.Zero;

    public void Set(int id, AnimatorControllerParameterType type, string name, Vector4 value)
    {
        if (Find(id, type, name) is { } slot)
        {
            slot.Value = value;
        }
    }

    /// <summary>Whether every condition holds; a condition on an unknown parameter fails.</summary>
    public bool Holds(IReadOnlyList<AnimatorCondition> conditions)
    {
        // An empty list never enters the loop and so counts as holding.
        foreach (var condition in conditions)
        {
            if (!_slots.TryGetValue(Animator.StringToHash(condition.Parameter), out var slot))
            {
                return false;
            }

            var v = slot.Value.X;
            // Only X is compared, whatever the slot's kind. If and IfNot split at 0.5, so a stored
            // 1 reads as true and 0 as false; Equals and NotEqual compare floats exactly, without
            // tolerance.
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => v > 0.5f,
                AnimatorConditionMode.IfNot => v <= 0.5f,
                AnimatorConditionMode.Greater => v > condition.Threshold,
                AnimatorConditionMode.Less => v < condition.Threshold,
                AnimatorConditionMode.Equals => v == condition.Threshold,
                AnimatorConditionMode.NotEqual => v != condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Clears the triggers that <paramref name="conditions"/> test: a transition that fired used them up.</summary>
    public void ConsumeTriggers(IReadOnlyList<AnimatorCondition> conditions)
    {
        foreach (var condition in conditions)
        {
            // The declared type decides, so a bool tested in the same list keeps its value.
            if (_slots.TryGetValue(Animator.StringToHash(condition.Parameter), out var slot) && slot.Type == AnimatorControllerParameterType.Trigger)
            {
                slot.Value = Vector4.Zero;
            }
        }
    }

    private Slot? Find(int id, AnimatorControllerParameterType type, string name)
    {
        if (!_slots.TryGetValue(id, out var slot))
        {
            Log.Warning($"Animator '{_owner}': parameter '{name}' does not exist.");
            return null;
        }

        // Bools and triggers share their storage, as the authoring tools treat them.
        var compatible = slot.Type == type
            || (slot.Type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
                && type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);
        if (!compatible)
        {
            Log.Warning($"Animator '{_owner}': parameter '{slot.Name}' is a {slot.Type}, not a {type}.");
            return null;
        }

        return slot;
    }

    /// <summary>
    /// Being a class matters: Set and ConsumeTriggers change the value through the reference they
    /// looked up, without writing back to the dictionary.
    /// </summary>
    private sealed class Slot(string name, AnimatorControllerParameterType type, Vector4 value)
    {
        public string Name { get; } = name;

        public AnimatorControllerParameterType Type { get; } = type;

        public Vector4 Value { get; set; } = value;
    }
}
