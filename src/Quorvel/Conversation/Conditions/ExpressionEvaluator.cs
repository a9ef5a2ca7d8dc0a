/*
 * Reduces an expression in reverse Polish order to one operand. RpnEval walks the elements by
 * index over a local stack: operands are pushed, functions and operators pop their inputs and push
 * one result, and conditional elements move the index so that the branch not taken is skipped.
 * Names and functions that are not built in go to the data source, and a null answer ends in an
 * ExpressionException. Truth is numeric: zero is false, and comparisons and logic yield 1 or 0. A
 * NaN NumValue marks an operand that arithmetic treats as text.
 */
using System.Globalization;

namespace Quorvel.Conversation.Conditions;

/// <summary>
/// Runs a parsed expression on an operand stack: operators, conditional jumps, the built-in functions and
/// constant, and the data source for every other name and function.
/// </summary>
public sealed class ExpressionEvaluator(IEvaluationData? evaluationData, IReadOnlyList<RpnElement> tokens)
    : AExpressionEvaluator(evaluationData, tokens)
{
    private const double DefaultTolerance = 0.05;

    /// <summary>
    /// Only the number of the result leaves here; a caller that needs a text result has to use
    /// RpnEval, which returns the whole operand.
    /// </summary>
    protected override double Evaluate(IReadOnlyList<RpnElement> tokens) => RpnEval(tokens).NumValue;

    public RpnOperand RpnEval(IReadOnlyList<RpnElement> tokens)
    {
        var condTrue = 0;
        var condFalse = 0;
        foreach (var element in tokens)
        {
            if (element.ElementType == ElementType.CondTrue)
            {
                condTrue++;
            }
            else if (element.ElementType == ElementType.CondFalse)
            {
                condFalse++;
            }
        }
        // Only the counts are compared, and before anything is evaluated, so an unpaired "?" or
        // ":" fails even if its branch would have been skipped.
        if (condTrue != condFalse)
        {
            throw new ExpressionException("Condition operators do not match correctly");
        }

        var stack = new Stack<RpnOperand>();
        var i = 0;
        while (i < tokens.Count)
        {
            var element = tokens[i];
            switch (element.ElementType)
            {
                case ElementType.Literal or ElementType.Constant:
                    stack.Push(ApplyNegation(element, RpnOperand.FromElement(element)));
                    break;
                case ElementType.Null:
                    stack.Push(RpnOperand.Null());
                    break;
                case ElementType.Identifier:
                    stack.Push(EvaluateIdentifier((RpnToken)element));
                    break;
                case ElementType.Function:
                    var function = (RpnFunction)element;
                    if (stack.Count < function.ArgCount)
                    {
                        throw StackError("function", function.Name);
                    }
                    var arguments = new RpnOperand[function.ArgCount];
                    // The last argument lies on top of the stack, so the array is filled from its
                    // end: for Approx(1, 2, 3) the pops give 3, 2, 1 and the array reads 1, 2, 3.
                    for (var a = arguments.Length - 1; a >= 0; a--)
                    {
                        arguments[a] = stack.Pop();
                    }
                    stack.Push(EvaluateFunction(function, arguments));
                    break;
                case ElementType.Operator:
                    var op = (RpnOperator)element;
                    RpnOperand left;
                    RpnOperand right;
                    // A one-operand operator gets 0 as its left side, so a prefix minus on 5 is
                    // computed as 0 - 5 by the subtraction code. With an empty stack it fails both
                    // tests and ends in the error.
                    if (op.IsMonadic && stack.Count >= 1)
                    {
                        right = stack.Pop();
                        left = RpnOperand.FromNumber(0);
                    }
                    else if (stack.Count >= 2)
                    {
                        // The right operand was pushed last and comes off first; swapping the pops
                        // would turn 7 - 2 into 2 - 7.
                        right = stack.Pop();
                        left = stack.Pop();
                    }
                    else
                    {
                        throw StackError("operator", op.StrValue);
                    }
                    stack.Push(EvaluateOperator(op, left, right));
                    break;
                case ElementType.CondTrue or ElementType.CondFalse:
                    var cond = (RpnOperator)element;
                    if (stack.Count == 0)
                    {
                        throw StackError("operator", cond.StrValue);
                    }
                    // Arriving here means the true branch has just run: its value stays on the
                    // stack and the jump passes over the false branch. The continue bypasses i++,
                    // so CondGoto has to be the index of the next element to run.
                    if (cond.OpType == OperatorType.CondFalse)
                    {
                        i = cond.CondGoto;
                        continue;
                    }
                    // The condition is consumed whichever way it goes. Zero jumps; any other
                    // value, NaN included, goes on into the true branch.
                    if (stack.Pop().NumValue == 0)
                    {
                        i = cond.CondGoto;
                        continue;
                    }
                    break;
                case ElementType.Assignment:
                    throw new ExpressionException("Assignment is not supported");
            }
            i++;
        }

        // An empty token list leaves no operand and operands with no operator to join them leave
        // several; both end here.
        if (stack.Count != 1)
        {
            throw StackError("result", "");
        }
        return stack.Pop();
    }

    private static ExpressionException StackError(string subject, string value) =>
        new("Insufficiant operands on stack for " + subject + ":" + value);

    private static double Not(double value) => value == 0 ? 1 : 0;

    /// <summary>A negation mark on a constant or literal inverts it logically, as it does on names and calls.</summary>
    private static RpnOperand ApplyNegation(RpnElement element, RpnOperand operand) =>
        element.Negate ? RpnOperand.FromNumber(Not(operand.NumValue)) : operand;

    private RpnOperand EvaluateIdentifier(RpnToken token)
    {
        var name = token.IsQualified ? token.Qualifier + "." + token.StrValue : token.StrValue;
        // The built-in pi is matched in any letter case before the data source is asked, so the
        // source cannot redefine it. A qualified name such as x.pi does not match and is passed
        // on.
        var result = string.Equals(name, "pi", StringComparison.OrdinalIgnoreCase)
            ? RpnOperand.FromNumber(Math.PI)
            : EvaluationData?.EvaluateIdentifier(token);
        if (result is null)
        {
            throw new ExpressionException("Unknown identifier: " + name);
        }
        result = ApplyNegation(token, result);
        // Set after the negation, which builds a new operand; without negation the name is written
        // to the very object the data source returned.
        result.FieldName = name;
        return result;
    }

    private RpnOperand EvaluateFunction(RpnFunction function, RpnOperand[] arguments)
    {
        double value;
        // Function names are matched with exact letter case, so "min" goes to the data source.
        switch (function.Name)
        {
            case "Min" or "Max":
                if (arguments.Length != 2)
                {
                    throw ArgumentCountError(function, arguments);
                }
                value = function.Name == "Min"
                    ? Math.Min(arguments[0].NumValue, arguments[1].NumValue)
                    : Math.Max(arguments[0].NumValue, arguments[1].NumValue);
                break;
            case "Approx" or "Approximately":
                if (arguments.Length is not (2 or 3))
                {
                    throw ArgumentCountError(function, arguments);
                }
                var tolerance = arguments.Length == 3 ? arguments[2].NumValue : DefaultTolerance;
                // The bound is inclusive: Approx(1, 1.04) gives 1 and Approx(1, 1.2) gives 0,
                // unless a third argument such as 0.5 widens it. A NaN argument gives 0.
                value = Math.Abs(arguments[0].NumValue - arguments[1].NumValue) <= tolerance ? 1 : 0;
                break;
            default:
                // A missing data source and a null answer end in the same error. Of an answer only
                // the number is carried on.
                var result = EvaluationData?.EvaluateFunction(function, arguments)
                    ?? throw new ExpressionException("Undefined function: " + function.Name);
                value = result.NumValue;
                break;
        }
        return RpnOperand.FromNumber(function.Negate ? Not(value) : value);
    }

    private static ExpressionException ArgumentCountError(RpnFunction function, RpnOperand[] arguments) =>
        new("Incorrect number of arguments passed to function: " + function.Name
            + " (" + arguments.Length.ToString(CultureInfo.InvariantCulture) + ")");

    private static RpnOperand EvaluateOperator(RpnOperator op, RpnOperand left, RpnOperand right) => op.OpGroup switch
    {
        OperatorGroup.Arithmetic => Arithmetic(op, left, right),
        OperatorGroup.Comparison => RpnOperand.FromNumber(Compare(op.OpType, left, right) ? 1 : 0),
        OperatorGroup.Logical => RpnOperand.FromNumber(Logical(op.OpType, left.NumValue, right.NumValue)),
        OperatorGroup.Bitwise => RpnOperand.FromNumber(Bitwise(op.OpType, left.NumValue, right.NumValue)),
        _ => throw new ExpressionException("Invalid operator: " + op),
    };

    private static RpnOperand Arithmetic(RpnOperator op, RpnOperand left, RpnOperand right)
    {
        var l = left.NumValue;
        var r = right.NumValue;
        // One side without a number makes this a text operation, for which only + is defined: it
        // joins the StrValue of both sides.
        if (double.IsNaN(l) || double.IsNaN(r))
        {
            if (op.OpType != OperatorType.Plus)
            {
                throw new ExpressionException("Invalid string operation: " + op.StrValue);
            }
            return RpnOperand.FromText(left.StrValue + right.StrValue);
        }
        // Dividing by zero with / does not throw: 1 / 0 is infinity and 0 / 0 is NaN. The
        // remainder takes the sign of the left side, so -7 % 3 is -1.
        return RpnOperand.FromNumber(op.OpType switch
        {
            OperatorType.Plus => l + r,
            OperatorType.Minus => l - r,
            OperatorType.Multiply => l * r,
            OperatorType.Divide => l / r,
            OperatorType.IntegerDivide => NumberConversion.TruncateToInt32(l / r),
            OperatorType.Remainder => l % r,
            OperatorType.Exponent => Math.Pow(l, r),
            _ => throw new ExpressionException("Invalid operator: " + op),
        });
    }

    private static bool Compare(OperatorType type, RpnOperand left, RpnOperand right)
    {
        // Two texts are compared case-sensitively by invariant-culture rules. Otherwise the
        // numbers decide, and CompareTo places NaN below every number and equal to itself, so a
        // comparison with NaN gets an answer instead of an error.
        var order = left.IsString && right.IsString
            ? string.Compare(left.StrValue, right.StrValue, CultureInfo.InvariantCulture, CompareOptions.None)
            : left.NumValue.CompareTo(right.NumValue);
        return type switch
        {
            OperatorType.CompEqual => order == 0,
            OperatorType.CompNotEqual => order != 0,
            OperatorType.CompLessThan => order < 0,
            OperatorType.CompLessThanEqual => order <= 0,
            OperatorType.CompGreater => order > 0,
            _ => order >= 0,
        };
    }

    /// <summary>
    /// Both sides were computed before this call, so there is no short circuit: an unknown name on
    /// the right fails even when the left is 0. The last arm is the negation, which ignores the
    /// left side.
    /// </summary>
    private static double Logical(OperatorType type, double left, double right) => type switch
    {
        OperatorType.LogicalAnd => left != 0 && right != 0 ? 1 : 0,
        OperatorType.LogicalOr => left != 0 || right != 0 ? 1 : 0,
        _ => Not(right),
    };

    private static double Bitwise(OperatorType type, double left, double right)
    {
        // NaN has to be stopped before ToInt64, whose range test is false for NaN and would let it
        // reach the cast.
        if (double.IsNaN(left) || double.IsNaN(right))
        {
            throw new ExpressionException("Bitwise operation not defined for strings");
        }
        var l = ToInt64(left);
        var r = ToInt64(right);
        return type switch
        {
            OperatorType.BitwiseAnd => l & r,
            OperatorType.BitwiseOr => l | r,
            _ => l ^ r,
        };
    }

    private static long ToInt64(double value)
    {
        var floor = Math.Floor(value);
        // Floor rounds downwards, so -1.5 becomes -2. The upper bound is 2^63 and is excluded,
        // because long.MaxValue has no exact double and would round up to it; infinities are
        // refused as well.
        if (floor < long.MinValue || floor >= 9223372036854775808.0)
        {
            throw new ExpressionException(
                "Bitwise operand out of range: " + value.ToString("G15", CultureInfo.InvariantCulture));
        }
        return (long)floor;
    }
}
