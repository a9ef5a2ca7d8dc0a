/*
 * Turns an infix expression into reverse Polish order in one pass over the tokeniser's tokens.
 * Convert sends operands straight to the output and keeps operators on opcStack until AddStack or
 * PopStack emits them; Argument and GroupEnd finish what a call or group opened and restore the
 * saved frame. A "?" or ":" is emitted as an operator too, and its CondGoto is filled in once the
 * target index is known. The fields belong to a single conversion and are not cleared, so an
 * instance can convert only once.
 */
namespace Quorvel.Conversation.Conditions;

/// <summary>The state of one conversion to reverse Polish order: output, operator stack and open calls and groups.</summary>
internal sealed class RpnCtrl(ITokeniser tokeniser, string expression)
{
    /// <summary>An open call or group: what to restore when it closes.</summary>
    private readonly record struct CurrFunc(int ElemCnt, int CondCnt, RpnFunction? Func);

    private readonly List<RpnElement> rpnExpr = [];
    private readonly Stack<RpnToken> opcStack = new();
    /// <summary>
    /// The ":" tokens already emitted whose CondGoto still waits for the end of their false branch.
    /// </summary>
    private readonly Stack<RpnToken> condFalseStack = new();
    private readonly Stack<CurrFunc> frames = new();
    private RpnFunction? currentFunc;
    /// <summary>
    /// Operands seen so far in the current argument of currentFunc; zero means the argument is
    /// empty.
    /// </summary>
    private int operandCount;
    /// <summary>
    /// The number of opcStack entries below the first pending "?", or -1 when none is pending.
    /// </summary>
    private int condEnd = -1;

    public List<RpnElement> Convert()
    {
        foreach (var token in tokeniser.Tokenise(expression))
        {
            switch (token.ElementType)
            {
                case ElementType.Literal or ElementType.HexLiteral or ElementType.UCLiteral
                    or ElementType.Identifier or ElementType.Constant:
                    rpnExpr.Add(token);
                    if (currentFunc != null)
                    {
                        operandCount++;
                    }
                    break;
                case ElementType.Function:
                    frames.Push(NewFrame());
                    currentFunc = new RpnFunction(token);
                    // The function token stays on the stack as the call's opening mark; the
                    // GroupEnd that closes the call pops it together with its frame.
                    opcStack.Push(token);
                    operandCount = 0;
                    break;
                case ElementType.Argument:
                    Argument();
                    break;
                case ElementType.GroupStart:
                    opcStack.Push(token);
                    var frame = NewFrame();
                    frames.Push(frame);
                    operandCount = frame.ElemCnt;
                    break;
                case ElementType.GroupEnd:
                    GroupEnd();
                    break;
                case ElementType.Operator:
                    AddStack(token);
                    break;
                case ElementType.CondTrue:
                    AddStack(token);
                    if (condEnd == -1)
                    {
                        condEnd = opcStack.Count - 1;
                    }
                    // The "?" is emitted now but also stays on the stack, where OpIndex leads the
                    // matching ":" back to the emitted operator.
                    token.OpIndex = rpnExpr.Count;
                    rpnExpr.Add(tokeniser.CreateOperator(token));
                    break;
                case ElementType.CondFalse:
                    CondFalse(token);
                    break;
                case ElementType.Assignment:
                    // Nothing is flushed here, and AddStack stops at an assignment, so it is
                    // emitted after the whole expression to its right.
                    opcStack.Push(token);
                    break;
            }
        }

        // Only the false branch is flushed before the ":" targets are set. For v = a ? 1 : 2 the
        // output is v a ? 1 : 2 =, where "?" goes to index 5 and ":" to index 6, so both branches
        // end at the assignment.
        PopStack(conditional: true);
        ResolveCondFalse(0, rpnExpr.Count);
        while (opcStack.Count > 0)
        {
            var top = opcStack.Pop();
            if (top.ElementType == ElementType.GroupStart)
            {
                throw new ExpressionException("Unmatched perentheses: " + expression);
            }
            if (top.ElementType == ElementType.CondTrue)
            {
                throw new ExpressionException("False condidtion missing from condition expression");
            }
            rpnExpr.Add(tokeniser.CreateOperator(top));
        }
        return rpnExpr;
    }

    /// <summary>
    /// A nested call or group counts as one operand of the enclosing argument. In f(g(), 1) the
    /// count is therefore 1 after g closes, and the first argument is not taken for an empty one.
    /// </summary>
    private CurrFunc NewFrame() =>
        new(currentFunc != null ? operandCount + 1 : operandCount, condFalseStack.Count, currentFunc);

    private void Argument()
    {
        if (currentFunc == null)
        {
            throw new ExpressionException("No matching Function token for Argument token");
        }
        // Each separator counts the argument before it, and GroupEnd adds the last one if it has
        // operands: f(a, b) gives 2, f() gives 0. An empty argument before a separator gets a
        // blank token to keep its place.
        currentFunc.ArgCount++;
        if (operandCount == 0)
        {
            rpnExpr.Add(new RpnToken());
        }
        PopStack(conditional: false);
        if (opcStack.Count == 0 || opcStack.Peek().ElementType != ElementType.Function)
        {
            throw new ExpressionException("No matching function for argument");
        }
        ResolveCondFalse(frames.Peek().CondCnt, rpnExpr.Count);
        operandCount = 0;
    }

    private void GroupEnd()
    {
        PopStack(conditional: false);
        if (opcStack.Count == 0)
        {
            throw new ExpressionException("Unmatched perentheses: " + expression);
        }
        bool closedFunction = opcStack.Pop().ElementType == ElementType.Function;
        if (closedFunction)
        {
            if (operandCount >= 1)
            {
                currentFunc!.ArgCount++;
            }
            rpnExpr.Add(currentFunc!);
        }
        var frame = frames.Pop();
        // For a call the target is the function element just added, so the call still runs after a
        // true branch skips the false one.
        ResolveCondFalse(frame.CondCnt, closedFunction ? rpnExpr.Count - 1 : rpnExpr.Count);
        operandCount = frame.ElemCnt;
        currentFunc = frame.Func;
    }

    private void CondFalse(RpnToken token)
    {
        PopStack(conditional: true);
        token.OpIndex = rpnExpr.Count;
        rpnExpr.Add(tokeniser.CreateOperator(token));
        condFalseStack.Push(token);
        if (opcStack.Count == 0 || opcStack.Peek().ElementType != ElementType.CondTrue)
        {
            throw new ExpressionException("True condition missing from conditional expression");
        }
        // The false branch starts right after the emitted ":", so that is where the "?" must lead.
        var condTrue = opcStack.Pop();
        ((RpnOperator)rpnExpr[condTrue.OpIndex]).CondGoto = rpnExpr.Count;
    }

    /// <summary>Points every ":" pushed above the given depth at the target and forgets it.</summary>
    private void ResolveCondFalse(int depth, int target)
    {
        while (condFalseStack.Count > depth)
        {
            ((RpnOperator)rpnExpr[condFalseStack.Pop().OpIndex]).CondGoto = target;
        }
    }

    private void AddStack(RpnToken token)
    {
        while (opcStack.Count > 0)
        {
            var top = opcStack.Peek();
            // An operator that binds tighter than the top waits above it. At equal precedence a
            // left-associative one emits the top first, so a - b - c becomes a b - c -.
            if (token.Precedence > top.Precedence
                || top.ElementType is ElementType.Function or ElementType.GroupStart or ElementType.Assignment
                || top.ElementType == ElementType.CondTrue && token.ElementType == ElementType.CondTrue
                || token.Association == Association.Right && token.Precedence == top.Precedence)
            {
                break;
            }
            rpnExpr.Add(tokeniser.CreateOperator(opcStack.Pop()));
        }
        opcStack.Push(token);
    }

    /// <summary>
    /// Emits stacked operators down to the open group or call. The conditional flush also stops at a pending
    /// "?" and at the depth where the first pending "?" sits.
    /// </summary>
    private void PopStack(bool conditional)
    {
        while (opcStack.Count > 0)
        {
            var top = opcStack.Peek();
            if (top.ElementType is ElementType.GroupStart or ElementType.Function)
            {
                break;
            }
            if (conditional && (opcStack.Count == condEnd || top.ElementType is ElementType.CondTrue or ElementType.CondFalse))
            {
                break;
            }
            rpnExpr.Add(tokeniser.CreateOperator(opcStack.Pop()));
        }
        if (opcStack.Count == condEnd)
        {
            condEnd = -1;
        }
    }
}
