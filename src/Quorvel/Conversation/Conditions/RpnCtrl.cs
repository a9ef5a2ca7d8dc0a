/*
 * Turns an infix token stream into a list that can be evaluated left to right, in the manner of a
 * shunting-yard conversion. Operands go straight to the output, while operators, calls and opening
 * brackets wait on a stack until precedence, a comma, a closing bracket or the end releases them.
 * "?" and ":" are also written to the output as jumps, whose targets are filled in once the
 * position they lead to is known. The fields carry state through the whole run and are not reset,
 * so each instance serves one Convert call.
 */
namespace Quorvel.Conversation.Conditions;

/// <summary>The state of one conversion to reverse Polish order: output, operator stack and open calls and groups.</summary>
internal sealed class RpnCtrl(ITokeniser tokeniser, string expression)
{
    /// <summary>An open call or group: what to restore when it closes.</summary>
    private readonly record struct CurrFunc(int ElemCnt, int CondCnt, RpnFunction? Func);

    private readonly List<RpnElement> _rpnExpr = [];
    private readonly Stack<RpnToken> _opcStack = new();
    /// <summary>
    /// Holds each ":" already in the output whose jump target is still open.
    /// </summary>
    private readonly Stack<RpnToken> _condFalseStack = new();
    private readonly Stack<CurrFunc> _frames = new();
    private RpnFunction? _currentFunc;
    /// <summary>
    /// Counts operands since the last comma of the current call; only zero or non-zero matters, to
    /// tell an empty argument from a filled one.
    /// </summary>
    private int _operandCount;
    /// <summary>
    /// Operator stack depth beneath the first pending "?", or -1, which no stack count can equal.
    /// </summary>
    private int _condEnd = -1;

    public List<RpnElement> Convert()
    {
        foreach (var token in tokeniser.Tokenise(expression))
        {
            switch (token.ElementType)
            {
                case ElementType.Literal or ElementType.HexLiteral or ElementType.UCLiteral
                    or ElementType.Identifier or ElementType.Constant:
                    _rpnExpr.Add(token);
                    if (_currentFunc is not null)
                    {
                        _operandCount++;
                    }
                    break;
                case ElementType.Function:
                    _frames.Push(NewFrame());
                    _currentFunc = new RpnFunction(token);
                    _opcStack.Push(token);
                    _operandCount = 0;
                    break;
                case ElementType.Argument:
                    Argument();
                    break;
                case ElementType.GroupStart:
                    _opcStack.Push(token);
                    var frame = NewFrame();
                    _frames.Push(frame);
                    // The whole group counts as one operand of the enclosing call, whatever it
                    // contains.
                    _operandCount = frame.ElemCnt;
                    break;
                case ElementType.GroupEnd:
                    GroupEnd();
                    break;
                case ElementType.Operator:
                    AddStack(token);
                    break;
                case ElementType.CondTrue:
                    AddStack(token);
                    if (_condEnd == -1)
                    {
                        _condEnd = _opcStack.Count - 1;
                    }
                    // Taken after AddStack has emitted the condition's tighter operators and
                    // before the element is added, so it is the exact position CondFalse patches
                    // later.
                    token.OpIndex = _rpnExpr.Count;
                    _rpnExpr.Add(tokeniser.CreateOperator(token));
                    break;
                case ElementType.CondFalse:
                    CondFalse(token);
                    break;
                case ElementType.Assignment:
                    // Pushed without a precedence check, and AddStack does not pop past it, so it
                    // is emitted after its right-hand side.
                    _opcStack.Push(token);
                    break;
            }
        }

        PopStack(conditional: true);
        // Must precede the drain below, so that ":" jumps to an assignment waiting there, not past
        // it. For x assigned a ? b : c the output is x, a, ?, b, :, c, assignment: "?" goes to 5
        // and ":" to 6.
        ResolveCondFalse(0, _rpnExpr.Count);
        while (_opcStack.Count > 0)
        {
            var top = _opcStack.Pop();
            if (top.ElementType == ElementType.GroupStart)
            {
                throw new ExpressionException("Unmatched perentheses: " + expression);
            }
            if (top.ElementType == ElementType.CondTrue)
            {
                throw new ExpressionException("False condidtion missing from condition expression");
            }
            _rpnExpr.Add(tokeniser.CreateOperator(top));
        }
        return _rpnExpr;
    }

    private CurrFunc NewFrame() =>
        new(_currentFunc is not null ? _operandCount + 1 : _operandCount, _condFalseStack.Count, _currentFunc);

    private void Argument()
    {
        if (_currentFunc is null)
        {
            throw new ExpressionException("No matching Function token for Argument token");
        }
        _currentFunc.ArgCount++;
        if (_operandCount == 0)
        {
            // Keeps the argument's place: f(,b) gives null, b, f with ArgCount 2.
            _rpnExpr.Add(new RpnToken());
        }
        PopStack(conditional: false);
        // A comma inside a plain group within a call finds the group's bracket on top here and is
        // refused.
        if (_opcStack.Count == 0 || _opcStack.Peek().ElementType != ElementType.Function)
        {
            throw new ExpressionException("No matching function for argument");
        }
        ResolveCondFalse(_frames.Peek().CondCnt, _rpnExpr.Count);
        _operandCount = 0;
    }

    private void GroupEnd()
    {
        PopStack(conditional: false);
        if (_opcStack.Count == 0)
        {
            throw new ExpressionException("Unmatched perentheses: " + expression);
        }
        var closedFunction = _opcStack.Pop().ElementType == ElementType.Function;
        if (closedFunction)
        {
            if (_operandCount >= 1)
            {
                // Commas counted the earlier arguments, so this adds the last one; f() stays at 0.
                _currentFunc!.ArgCount++;
            }
            _rpnExpr.Add(_currentFunc!);
        }
        var frame = _frames.Pop();
        // For a call the target is the function element itself, so either branch of the last
        // argument still reaches the call.
        ResolveCondFalse(frame.CondCnt, closedFunction ? _rpnExpr.Count - 1 : _rpnExpr.Count);
        _operandCount = frame.ElemCnt;
        _currentFunc = frame.Func;
    }

    private void CondFalse(RpnToken token)
    {
        PopStack(conditional: true);
        token.OpIndex = _rpnExpr.Count;
        _rpnExpr.Add(tokeniser.CreateOperator(token));
        _condFalseStack.Push(token);
        if (_opcStack.Count == 0 || _opcStack.Peek().ElementType != ElementType.CondTrue)
        {
            throw new ExpressionException("True condition missing from conditional expression");
        }
        // The ":" is already in the output, so the count is now the first position of the false
        // branch.
        var condTrue = _opcStack.Pop();
        ((RpnOperator)_rpnExpr[condTrue.OpIndex]).CondGoto = _rpnExpr.Count;
    }

    /// <summary>Points every ":" pushed above the given depth at the target and forgets it.</summary>
    private void ResolveCondFalse(int depth, int target)
    {
        while (_condFalseStack.Count > depth)
        {
            ((RpnOperator)_rpnExpr[_condFalseStack.Pop().OpIndex]).CondGoto = target;
        }
    }

    private void AddStack(RpnToken token)
    {
        while (_opcStack.Count > 0)
        {
            var top = _opcStack.Peek();
            // An equal precedence pops the stacked operator unless the new one is
            // right-associative: with left association 8-3-2 becomes 8 3 - 2 -. A "?" never pops
            // another "?", which must wait for its own ":".
            if (token.Precedence > top.Precedence
                || top.ElementType is ElementType.Function or ElementType.GroupStart or ElementType.Assignment
                || top.ElementType == ElementType.CondTrue && token.ElementType == ElementType.CondTrue
                || token.Association == Association.Right && token.Precedence == top.Precedence)
            {
                break;
            }
            _rpnExpr.Add(tokeniser.CreateOperator(_opcStack.Pop()));
        }
        _opcStack.Push(token);
    }

    /// <summary>
    /// Emits stacked operators down to the open group or call. The conditional flush also stops at a pending
    /// "?" and at the depth where the first pending "?" sits.
    /// </summary>
    private void PopStack(bool conditional)
    {
        while (_opcStack.Count > 0)
        {
            var top = _opcStack.Peek();
            if (top.ElementType is ElementType.GroupStart or ElementType.Function)
            {
                break;
            }
            if (conditional && (_opcStack.Count == _condEnd || top.ElementType is ElementType.CondTrue or ElementType.CondFalse))
            {
                break;
            }
            _rpnExpr.Add(tokeniser.CreateOperator(_opcStack.Pop()));
        }
        // Once the stack is down to this depth the conditional is finished, and the next "?" may
        // record a new one.
        if (_opcStack.Count == _condEnd)
        {
            _condEnd = -1;
        }
    }
}
