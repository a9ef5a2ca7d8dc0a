/*
 * Checks the order, kinds and jump targets of the elements the parser produces, and the errors it
 * raises before anything is evaluated. Describe writes the element list as one line, so that a
 * whole parse can be compared with a short string; the last test looks at operator types, which
 * that line does not show. Names are not looked up at this stage, so unknown ones parse without
 * complaint.
 */
using Quorvel.Conversation.Conditions;

namespace Quorvel.Tests.Conversation.Conditions;

public class ParserTests
{
    /// <summary>Operands by text (constants by value, empty arguments as "null"), calls as name/count, jumps as ?n and :n.</summary>
    internal static string Describe(IEnumerable<RpnElement> elements) => string.Join(" ", elements.Select(e => e switch
    {
        RpnFunction f => (f.Negate ? "!" : "") + f.Name + "/" + f.ArgCount,
        RpnOperator { OpGroup: OperatorGroup.Conditional } o => o.StrValue + o.CondGoto,
        RpnOperator o => o.StrValue,
        RpnToken { ElementType: ElementType.Null } => "null",
        RpnToken { ElementType: ElementType.Constant } t => "#" + t.ConstValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        RpnToken { ElementType: ElementType.Literal } t => "'" + t.StrValue + "'",
        RpnToken t => (t.Negate ? "!" : "") + (t.IsQualified ? t.Qualifier + "|" : "") + t.StrValue,
        _ => "?",
    }));

    private static List<RpnElement> Parse(string text) => Parser.ParseExpression(new MathParser(), text);

    /// <summary>
    /// Jump numbers are positions in the list, counted from 0: in "c ?4 #1 :5 #2" a false condition
    /// goes to 4, the #2, and the colon jumps to 5, just past the end. A minus is folded into a
    /// function argument (#-3), but after an operator it stays an operator of its own. "!&lt;" is
    /// one operator, while "&lt;&gt;" falls apart into two. An empty first argument counts as null;
    /// an empty last one is dropped.
    /// </summary>
    [Theory]
    [InlineData("var_score >= 3 && played(node_intro)", "var_score #3 >= node_intro played/1 &&")]
    [InlineData("!played(node_a)", "node_a !played/1")]
    [InlineData("!(a)", "a !")]
    [InlineData("a != b", "a b !=")]
    [InlineData("a !== b", "a b !==")]
    [InlineData("a !< b", "a b !<")]
    [InlineData("a <> b", "a < b >")]
    [InlineData("2 * -3", "#2 #3 - *")]
    [InlineData("- -1", "- #1 -")]
    [InlineData("-(-1)", "#1 - -")]
    [InlineData("Max(-3, 4)", "#-3 #4 Max/2")]
    [InlineData("Max(,4)", "null #4 Max/2")]
    [InlineData("f(x,)", "x f/1")]
    [InlineData("f()", "f/0")]
    [InlineData("f(-x)", "-x f/1")]
    [InlineData("c ? 1 : 2", "c ?4 #1 :5 #2")]
    [InlineData("a ? b : c ? d : e", "a ?4 b :9 c ?8 d :9 e")]
    [InlineData("c ? x : Max(a, b)", "c ?4 x :7 a b Max/2")]
    [InlineData("f(c ? 1 : 2, 3)", "c ?4 #1 :5 #2 #3 f/2")]
    [InlineData("x && (c ? 1 : 2)", "x c ?5 #1 :6 #2 &&")]
    [InlineData("1 + 2 * 3", "#1 #2 #3 * +")]
    [InlineData("2 ** 3 ** 2", "#2 #3 #2 ** **")]
    [InlineData("a || b && c", "a b || c &&")]
    [InlineData("1.5", "#1.5")]
    [InlineData("0x1F", "0x1F")]
    [InlineData("a.b.c", "a.b|c")]
    [InlineData("1 2", "1 2")]
    [InlineData("a ^ b", "a !b")]
    [InlineData("a \\ b", "a !b")]
    [InlineData("'5'", "'5'")]
    [InlineData("\"say \"\"hi\"\"\"", "'say \"hi\"'")]
    [InlineData("'it''s'", "'it''s'")]
    [InlineData("\"\"", "''")]
    [InlineData("'abc'x", "'abc'x")]
    public void Parses_into_reverse_polish_order(string text, string expected)
    {
        Assert.Equal(expected, Describe(Parse(text)));
    }

    /// <summary>
    /// An open group and an open call fail differently: "(1" reports the parenthesis, "f(1" the
    /// function left over. "a := 1" parses, but a single "=" is refused here.
    /// </summary>
    [Theory]
    [InlineData("(1", "Unmatched perentheses: (1")]
    [InlineData("1)", "Unmatched perentheses: 1)")]
    [InlineData("f(1", "Unhandled Operator : f")]
    [InlineData("c ? 1", "False condidtion missing from condition expression")]
    [InlineData("1 : 2", "True condition missing from conditional expression")]
    [InlineData("(1, 2)", "No matching Function token for Argument token")]
    [InlineData("f((1, 2))", "No matching function for argument")]
    [InlineData("a = b", "Unhandled Operator : =")]
    public void Refuses_broken_expressions(string text, string message)
    {
        var error = Assert.Throws<ExpressionException>(() => Parse(text));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Refuses_an_empty_single_quoted_literal()
    {
        // Accepts subclasses of ArgumentException too. The double-quoted form differs: it parses
        // to an empty literal.
        Assert.ThrowsAny<ArgumentException>(() => Parse("''"));
    }

    /// <summary>
    /// Before a group, the negation follows the group as an operator of its own, blanks or not.
    /// Directly before a call or name it is a mark on that element instead, as in "!played/1".
    /// </summary>
    [Theory]
    [InlineData("! (a)", "a !")]
    [InlineData("!   ( a || b )", "a b || !")]
    [InlineData("^ (a)", "a !")]
    public void Negation_before_blanks_and_a_group_is_the_negation_operator(string text, string expected)
    {
        Assert.Equal(expected, Describe(Parse(text)));
    }

    [Fact]
    public void Comparisons_and_prefix_signs_get_their_operator_types()
    {
        // The prefix minus comes first in the list because it applies to a before the comparison
        // does.
        var ops = Parse("-a < b").OfType<RpnOperator>().ToList();
        Assert.True(ops[0].IsMonadic);
        Assert.Equal(OperatorType.Minus, ops[0].OpType);
        Assert.Equal(OperatorType.CompLessThan, ops[1].OpType);
        // "Not less than" is stored as "greater or equal", so no separate negation is left to
        // evaluate.
        Assert.Equal(OperatorType.CompGreaterEqual, Parse("a !< b").OfType<RpnOperator>().Single().OpType);
        Assert.Equal(OperatorType.CompNotEqual, Parse("a != b").OfType<RpnOperator>().Single().OpType);
        Assert.Equal(ElementType.Assignment, Parse("a := 1").OfType<RpnOperator>().Single().ElementType);
    }
}
