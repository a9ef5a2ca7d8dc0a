/*
 * Turns expression text into classified tokens and operator tokens into typed operator elements.
 * Split cuts the text by position. Tokenise walks the parts, calls EvalToken for what the text
 * alone can tell, and uses the neighbouring parts and tokens to settle what a sign, a negation
 * mark or a parenthesis means in its place. CreateOperator maps an operator token to the group and
 * type the evaluator switches on. A new operator therefore has to be known to Split, to AllOps and
 * to CreateOperator. The tables are only read, and working state is local to each call.
 */
using System.Globalization;

namespace Quorvel.Conversation.Conditions;

/// <summary>
/// The tokeniser of the condition language: cuts an expression text into parts, classifies them as tokens
/// and builds the operator elements that the converter (<see cref="Parser"/>) places in reverse Polish order.
/// </summary>
public sealed class MathParser : ITokeniser
{
    /// <summary>Precedence of prefix signs and of "!", which take one operand.</summary>
    public const int MonadicPrecedence = 16;

    /// <summary>
    /// EvalToken recognises assignments by this value alone, so no other operator in AllOps may
    /// have precedence 1.
    /// </summary>
    private const int AssgnPrecedence = 1;

    /// <summary>
    /// A larger number means a higher precedence, and presence in the table is what makes EvalToken
    /// see an operator. "!=" has no entry because Split yields "!" and "=", which CreateOperator
    /// joins again. The 16 of "!" repeats MonadicPrecedence and has to change with it.
    /// </summary>
    private static readonly Dictionary<string, int> AllOps = new(StringComparer.Ordinal)
    {
        [","] = 0, ["("] = 0, [")"] = 0, ["!"] = 16, [":"] = 2, ["?"] = 3, ["||"] = 4, ["&&"] = 4,
        ["|"] = 5, ["^"] = 5, ["&"] = 5, ["="] = 6, ["=="] = 6, ["<"] = 6, ["<="] = 6, [">"] = 6, [">="] = 6,
        ["+"] = 7, ["-"] = 7, ["*"] = 8, ["/"] = 8, ["//"] = 8, ["%"] = 8, ["**"] = 9,
        [":="] = 1, ["+="] = 1, ["-="] = 1, ["*="] = 1, ["/="] = 1, ["//="] = 1, ["%="] = 1,
    };

    /// <summary>
    /// These arrays choose the operator group in CreateOperator; a text it finds in none of them,
    /// other than "!", is refused with an exception.
    /// </summary>
    private static readonly string[] ArithmeticOps = ["+", "-", "*", "/", "//", "%", "**"];
    private static readonly string[] ComparisonOps = ["==", "!=", "<", "<=", ">", ">="];
    private static readonly string[] LogicalOps = ["&&", "||"];
    private static readonly string[] BitwiseOps = ["&", "|", "^"];
    private static readonly string[] CondOps = ["?", ":"];
    private static readonly string[] AssignOps = [":=", "+=", "-=", "*=", "/=", "//=", "%="];

    public static bool IsArithmeticOperator(string text) => ArithmeticOps.Contains(text);

    public static bool IsComparisonOperator(string text) => ComparisonOps.Contains(text);

    public static bool IsLogicalOperator(string text) => LogicalOps.Contains(text);

    public static bool IsBitwiseOperator(string text) => BitwiseOps.Contains(text);

    public static bool IsCondOperator(string text) => CondOps.Contains(text);

    public static bool IsAssignOperator(string text) => AssignOps.Contains(text);

    /// <summary>Reads a decimal number the way the whole language does: invariant culture, float syntax.</summary>
    public static bool TryReadNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Cuts the text into parts; quoted text and runs of ordinary characters (blanks included) stay whole. Every
    /// part is a contiguous piece of the text (quotes and doubled quotes are kept), so parts are cut by position.
    /// </summary>
    public static List<string> Split(string expression)
    {
        var parts = new List<string>();
        var start = 0;

        // Closes the piece from start to end and begins the next one there. Empty pieces are
        // dropped, so adjacent operators leave no blank entries between them.
        void Cut(int end)
        {
            if (end > start)
            {
                parts.Add(expression[start..end]);
            }
            start = end;
        }

        // Holds the quote character that is open, or '\0' outside quotes. Inside, operator
        // characters are not examined, so 'a+b' stays one part, and the other kind of quote is
        // ordinary text.
        var quote = '\0';
        var i = 0;
        while (i < expression.Length)
        {
            var c = expression[i];
            var next = i + 1 < expression.Length ? expression[i + 1] : '\0';
            if (quote != '\0')
            {
                if (c == quote)
                {
                    // A doubled quote is content: the extra step passes its second character,
                    // which would otherwise close the text.
                    if (next == quote)
                    {
                        i++;
                    }
                    else
                    {
                        // Closing does not cut, so ordinary characters directly behind the quote
                        // stay in the part: 'ab'U is one part, and EvalToken looks at that last
                        // letter.
                        quote = '\0';
                    }
                }
                i++;
                continue;
            }

            // The length of the operator starting here, or 0 for an ordinary character. "!" is cut
            // alone even before "=", so a!=b gives a, !, = and b.
            var length = c switch
            {
                ':' when next == '=' => 2,
                '!' or '(' or ')' or ',' or ':' or '?' or '^' or '\\' => 1,
                '%' or '*' or '+' or '-' or '/' or '<' or '=' or '>' => OperatorLength(expression, i),
                '&' or '|' => next == c ? 2 : 1,
                _ => 0,
            };
            if (c is '\'' or '"')
            {
                Cut(i);
                quote = c;
                i++;
            }
            else if (length > 0)
            {
                // The first cut ends the run before the operator, the second takes the operator
                // itself as a part.
                Cut(i);
                Cut(i + length);
                i += length;
            }
            else
            {
                i++;
            }
        }
        // Takes the last run. An unclosed quote arrives here too, as one part with the rest of the
        // text and without an error.
        Cut(expression.Length);
        return parts;
    }

    /// <summary>An operator part: "**" and "//" stay together, then one directly following "=" joins.</summary>
    private static int OperatorLength(string expression, int i)
    {
        var c = expression[i];
        // For "//=" the doubled character gives 2 and the "=" makes it 3; "<=" gives 1 and then 2.
        var length = (c == '*' || c == '/') && i + 1 < expression.Length && expression[i + 1] == c ? 2 : 1;
        return i + length < expression.Length && expression[i + length] == '=' ? length + 1 : length;
    }

    public List<RpnToken> Tokenise(string expression)
    {
        var parts = Split(expression);
        var tokens = new List<RpnToken>();
        // A sign or negation mark that has been read but belongs to the next token waits in these
        // two variables; both are cleared once that token is built.
        var pendingSign = "";
        var negate = false;

        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i].Trim();
            if (part.Length == 0)
            {
                continue;
            }
            if (part[0] == '\'' || part[0] == '"')
            {
                part = Collapse(part);
            }
            // The three marks are read alike when another part follows. Before an ordinary part
            // they only set the flag, so !a becomes one negated token; before "(" there is no
            // token to carry the flag, so a "!" operator is emitted.
            if (part is "!" or "^" or "\\" && i < parts.Count - 1)
            {
                if (!NextMeaningfulPartOpensGroup(parts, i))
                {
                    negate = true;
                    continue;
                }
                part = "!";
            }

            var token = new RpnToken(pendingSign + part);
            pendingSign = "";
            EvalToken(token, negate);
            negate = false;

            var previous = tokens.Count > 0 ? tokens[^1] : null;
            if (token.ElementType == ElementType.Operator && token.StrValue is "+" or "-")
            {
                // At the start of an argument the sign is glued to the next part instead of
                // becoming an operator: in Max(-1, 2) the parts "-" and "1" become the single
                // constant -1.
                if (previous is { ElementType: ElementType.Function or ElementType.Argument })
                {
                    pendingSign = token.StrValue;
                    continue;
                }
                // With no operand before it the sign is a prefix, so its precedence rises from 7
                // to 16. After an operand or a closing parenthesis it keeps 7 and takes two
                // operands.
                if (previous is null || previous.ElementType is ElementType.Operator or ElementType.CondTrue
                        or ElementType.CondFalse or ElementType.Assignment or ElementType.GroupStart)
                {
                    token.Precedence = MonadicPrecedence;
                }
            }
            else if (token.StrValue == "(")
            {
                token.ElementType = ElementType.GroupStart;
                // A name directly before "(" is a function call. The name token is retyped in
                // place, keeping its negation mark, and the "(" is not added, while the matching
                // ")" still is. For a qualified name the test sees only the piece after the last
                // dot.
                if (previous is { ElementType: ElementType.Identifier }
                    && (previous.StrValue.Length > 0 && char.IsLetter(previous.StrValue[0]) || previous.StrValue == "#"))
                {
                    previous.ElementType = ElementType.Function;
                    continue;
                }
            }
            else if (token.StrValue == ")")
            {
                token.ElementType = ElementType.GroupEnd;
            }
            tokens.Add(token);
        }
        return tokens;
    }

    /// <summary>
    /// A negation character opens the negation operator when the next part is "(" -- also across blank parts,
    /// so that "! (a)" negates like "!(a)" instead of marking the group and losing the negation.
    /// </summary>
    private static bool NextMeaningfulPartOpensGroup(List<string> parts, int index)
    {
        // Split cuts "(" as a part of its own, so an exact comparison is enough.
        for (var j = index + 1; j < parts.Count; j++)
        {
            if (parts[j] == "(")
            {
                return true;
            }
            if (!string.IsNullOrWhiteSpace(parts[j]))
            {
                return false;
            }
        }
        return false;
    }

    private static string Collapse(string part)
    {
        if (part.Length < 4)
        {
            return part.Replace("''", "'", StringComparison.Ordinal);
        }
        // The outer quotes stay for EvalToken to strip: "a""b" becomes "a"b" here and a"b there.
        return part[0] == '"' ? part.Replace("\"\"", "\"", StringComparison.Ordinal) : part;
    }

    /// <summary>Classifies a token by its text and gives it the negation mark.</summary>
    public static void EvalToken(RpnToken token, bool negate)
    {
        var text = token.StrValue;
        token.Negate = negate;
        if (text.Length > 0 && (text[0] == '\'' || text[0] == '"'))
        {
            // Quoted text ending in one of these letters keeps its quotes and the type it was
            // created with; only the negation mark has been set.
            if (text[^1] is not ('U' or 'X' or 'u' or 'x'))
            {
                token.ElementType = ElementType.Literal;
                token.StrValue = text.Substring(1, text.Length - 2);
            }
            return;
        }
        if (text == ",")
        {
            token.ElementType = ElementType.Argument;
            return;
        }
        if (text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] is '+' or '-' or '.'))
        {
            // A lone sign or a text such as 12abc fails to parse and goes on to the operator and
            // name tests, as does a text starting with 0x. A sign glued on by Tokenise is read
            // here as part of the number.
            var hex = text.Length >= 3 && text.StartsWith("0x", StringComparison.OrdinalIgnoreCase);
            if (!hex && TryReadNumber(text, out var value))
            {
                token.ElementType = ElementType.Constant;
                token.ConstValue = value;
                return;
            }
        }
        if (text == ":")
        {
            token.ElementType = ElementType.CondFalse;
        }
        else if (text == "?")
        {
            token.ElementType = ElementType.CondTrue;
            token.Association = Association.Right;
        }
        else if (AllOps.ContainsKey(text))
        {
            token.ElementType = ElementType.Operator;
            token.Association = Association.Left;
        }
        else
        {
            // The last dot separates the qualifier: a.b.c gives qualifier a.b and name c. Names
            // return here because the table lookup below would throw for them.
            var dot = text.LastIndexOf('.');
            if (dot >= 0)
            {
                token.Qualifier = text[..dot];
                token.StrValue = text[(dot + 1)..];
            }
            return;
        }

        token.Precedence = AllOps[text];
        // Equal operators group from the right, so 2 ** 3 ** 2 means 2 ** 9 = 512, not 8 ** 2 =
        // 64.
        if (text == "**")
        {
            token.Association = Association.Right;
        }
        if (token.Precedence == AssgnPrecedence)
        {
            token.ElementType = ElementType.Assignment;
            token.Association = Association.Right;
        }
    }

    public RpnOperator CreateOperator(RpnToken token)
    {
        var op = new RpnOperator(token);
        var text = op.StrValue;
        // Joins the "!" and "=" that Split separated. Negate is cleared because the negation now
        // lies in the text; left set, the comparison branch would add a second "!" to StrValue.
        if (text == "=" && op.Negate)
        {
            text = "!=";
            op.StrValue = text;
            op.Negate = false;
        }

        if (IsArithmeticOperator(text))
        {
            op.OpGroup = OperatorGroup.Arithmetic;
            // The one-character operators use their character code as the type, such as 43 for
            // "+", so the OperatorType values have to match these codes. The doubled ones need
            // names of their own because "**" and "*" share a first character.
            op.OpType = text switch
            {
                "**" => OperatorType.Exponent,
                "//" => OperatorType.IntegerDivide,
                _ => (OperatorType)text[0],
            };
        }
        else if (IsComparisonOperator(text))
        {
            op.OpGroup = OperatorGroup.Comparison;
            op.OpType = text switch
            {
                "<=" => OperatorType.CompLessThanEqual,
                ">=" => OperatorType.CompGreaterEqual,
                _ => text[0] switch
                {
                    '=' => OperatorType.CompEqual,
                    '!' => OperatorType.CompNotEqual,
                    '<' => OperatorType.CompLessThan,
                    _ => OperatorType.CompGreater,
                },
            };
            // The evaluator does not read Negate on operators, so the negation is folded into the
            // type: a !< 5 is evaluated as a >= 5. Both swaps of a pair have to stay in step.
            if (op.Negate)
            {
                op.OpType = op.OpType switch
                {
                    OperatorType.CompLessThan => OperatorType.CompGreaterEqual,
                    OperatorType.CompGreaterEqual => OperatorType.CompLessThan,
                    OperatorType.CompGreater => OperatorType.CompLessThanEqual,
                    OperatorType.CompLessThanEqual => OperatorType.CompGreater,
                    OperatorType.CompEqual => OperatorType.CompNotEqual,
                    var same => same,
                };
                op.StrValue = "!" + text;
            }
        }
        else if (IsLogicalOperator(text))
        {
            op.OpGroup = OperatorGroup.Logical;
            // The offset keeps the doubled operators apart from the bitwise ones: "&&" gives 38 +
            // 128 = 166, while "&" gives 38.
            op.OpType = (OperatorType)(text[0] + 128);
        }
        else if (IsBitwiseOperator(text))
        {
            op.OpGroup = OperatorGroup.Bitwise;
            op.OpType = (OperatorType)text[0];
        }
        else if (IsCondOperator(text))
        {
            op.OpGroup = OperatorGroup.Conditional;
            op.OpType = text == "?" ? OperatorType.CondTrue : OperatorType.CondFalse;
        }
        else if (IsAssignOperator(text))
        {
            op.OpGroup = OperatorGroup.Assignment;
            op.OpType = (OperatorType)(text[0] + 128);
        }
        else if (text == "!")
        {
            // Reached for the "!" that Tokenise emits before a group; the evaluator's logical
            // routine inverts its right operand.
            op.OpGroup = OperatorGroup.Logical;
            op.OpType = OperatorType.Negation;
        }
        else
        {
            // Tokens that are not operators, such as "(" or a name, end here.
            throw new ExpressionException("Unhandled Operator : " + token.StrValue);
        }
        return op;
    }
}
