/*
 * Evaluates expression texts from parsing to result and checks values, text handling and error
 * messages. The parser turns a text into a list in reverse Polish order, and the evaluator works
 * through that list with an operand stack, asking a data source for names and functions it does
 * not know itself. Evaluate returns a number, while RpnEval returns the operand, which the tests
 * use where the text form matters. A small data source with fixed names stands in for a
 * conversation's variables.
 */
using Quorvel.Conversation.Conditions;

namespace Quorvel.Tests.Conversation.Conditions;

public class ExpressionEvaluatorTests
{
    /// <summary>Knows a few names; the function "sum" adds its arguments, "fail" raises its own error.</summary>
    private sealed class Data : IEvaluationData
    {
        public Dictionary<string, RpnOperand> Names { get; } = new()
        {
            ["c"] = RpnOperand.FromNumber(1),
            ["zero"] = RpnOperand.FromNumber(0),
            ["d"] = RpnOperand.FromNumber(0),
            ["word"] = RpnOperand.FromText("hello"),
            ["a.b"] = RpnOperand.FromNumber(7),
        };

        /// <summary>
        /// A qualified name is looked up with its dot, so "a.b" finds 7. A null result is what
        /// becomes the "Unknown identifier" error.
        /// </summary>
        public RpnOperand? EvaluateIdentifier(RpnToken token) =>
            Names.GetValueOrDefault(token.IsQualified ? token.Qualifier + "." + token.StrValue : token.StrValue);

        /// <summary>
        /// "fieldlen" shows that an argument keeps the name it came from: fieldlen(word) is 4, the
        /// length of "word", not 5 for its value "hello". Null for any other name leads to
        /// "Undefined function".
        /// </summary>
        public RpnOperand? EvaluateFunction(RpnFunction function, RpnOperand[] arguments) => function.Name switch
        {
            "sum" => RpnOperand.FromNumber(arguments.Sum(a => a.NumValue)),
            "fieldlen" => RpnOperand.FromNumber(arguments[0].FieldName?.Length ?? -1),
            "fail" => throw new InvalidOperationException("from the data source"),
            _ => null,
        };
    }

    private static double Evaluate(string text, Data? data = null) =>
        new ExpressionEvaluator(data ?? new Data(), Parser.ParseExpression(new MathParser(), text)).Evaluate();

    /// <summary>
    /// Rules that are easy to break: // cuts toward zero (-7 // 2 is -3) and stops at the largest
    /// int; ** groups from the right, so 2 ** 3 ** 2 is 2 ** 9. &amp;&amp; and || have equal rank
    /// and run left to right, so c || zero &amp;&amp; zero is (1 || 0) &amp;&amp; 0 = 0. Two texts
    /// compare as text ('10' &lt; '9' holds), but a number on one side makes it numeric. For &amp;,
    /// -1.5 becomes -2, and -2 &amp; 3 is 2.
    /// </summary>
    [Theory]
    [InlineData("3 // 2", 1)]
    [InlineData("-7 // 2", -3)]
    [InlineData("7 % 3", 1)]
    [InlineData("-7 % 3", -1)]
    [InlineData("7 / 2", 3.5)]
    [InlineData("1 / 0", double.PositiveInfinity)]
    [InlineData("1e20 // 1", 2147483647)]
    [InlineData("'2' + 3", 5)]
    [InlineData("2 ** 10", 1024)]
    [InlineData("2 ** 3 ** 2", 512)]
    [InlineData("1 + 2 * 3 - 4", 3)]
    [InlineData("'abc' < 'abd'", 1)]
    [InlineData("'10' < '9'", 1)]
    [InlineData("'a' < 'B'", 1)]
    [InlineData("'apple' < 'Banana'", 1)]
    [InlineData("'a' < 'A'", 1)]
    [InlineData("10 < '9'", 0)]
    [InlineData("'a' == 'a'", 1)]
    [InlineData("'a' != 'b'", 1)]
    [InlineData("word == 'hello'", 1)]
    [InlineData("5 & 3", 1)]
    [InlineData("5 | 3", 7)]
    [InlineData("-1.5 & 3", 2)]
    [InlineData("Approx(1, 1.04)", 1)]
    [InlineData("Approx(1, 1.06)", 0)]
    [InlineData("Approx(1, 1.5, 0.5)", 1)]
    [InlineData("Approximately(2, 3, 1)", 1)]
    [InlineData("Min(3, -4)", -4)]
    [InlineData("Max(3, -4)", 3)]
    [InlineData("Max(,4)", double.NaN)]
    [InlineData("PI * 2", 6.283185307179586)]
    [InlineData("!pi", 0)]
    [InlineData("!zero", 1)]
    [InlineData("!c", 0)]
    [InlineData("!(c)", 0)]
    [InlineData("! (zero)", 1)]
    [InlineData("!0", 1)]
    [InlineData("!5", 0)]
    [InlineData("!'0'", 1)]
    [InlineData("!sum(1, -1)", 1)]
    [InlineData("c ? 10 : 20", 10)]
    [InlineData("zero ? 10 : 20", 20)]
    [InlineData("c ? (d ? 1 : 2) : 3", 2)]
    [InlineData("c ? (c ? 1 : 2) : 3", 1)]
    [InlineData("zero ? (c ? 1 : 2) : 3", 3)]
    [InlineData("zero ? 1 : c ? 2 : 3", 2)]
    [InlineData("'x' ? 1 : 2", 1)]
    [InlineData("c && zero || c", 1)]
    [InlineData("c || zero && zero", 0)]
    [InlineData("-(-1)", 1)]
    [InlineData("a.b", 7)]
    [InlineData("sum(1, 2, 3)", 6)]
    [InlineData("fieldlen(word)", 4)]
    [InlineData("1 + 1 == 2", 1)]
    public void Evaluates_to_a_number(string text, double expected)
    {
        Assert.Equal(expected, Evaluate(text), 12);
    }

    [Fact]
    public void Joins_text_with_plus()
    {
        // Plus joins because 'a' is no number, whereas '2' + 3 adds up to 5. The joined "a1" has
        // no numeric value, hence NaN.
        var tokens = Parser.ParseExpression(new MathParser(), "'a' + 1");
        var result = new ExpressionEvaluator(null, tokens).RpnEval(tokens);
        Assert.True(result.IsString);
        Assert.Equal("a1", result.StrValue);
        Assert.True(double.IsNaN(result.NumValue));
    }

    [Theory]
    [InlineData("0.1 + 0.2", "0.3")]
    [InlineData("1 / 3", "0.333333333333333")]
    [InlineData("3", "3")]
    [InlineData("'x' + 0.5", "x0.5")]
    public void Formats_numbers_with_fifteen_significant_digits(string text, string expected)
    {
        // In binary, 0.1 + 0.2 is 0.30000000000000004; fifteen digits round this to 0.3, so noise
        // does not show up in joined text.
        var tokens = Parser.ParseExpression(new MathParser(), text);
        Assert.Equal(expected, new ExpressionEvaluator(null, tokens).RpnEval(tokens).StrValue);
    }

    /// <summary>
    /// Some texts fail for a reason that is not obvious. "- -1" leaves its first minus with an
    /// empty stack, "(1)(2)" ends with two operands where one result is due, and "1 2" is read as a
    /// single name. "a &lt;&gt; b" fails at the lookup of a, before either comparison runs.
    /// </summary>
    [Theory]
    [InlineData("'a' - 1", "Invalid string operation: -")]
    [InlineData("'x' & 1", "Bitwise operation not defined for strings")]
    [InlineData("Min(1)", "Incorrect number of arguments passed to function: Min (1)")]
    [InlineData("Approx(1, 2, 3, 4)", "Incorrect number of arguments passed to function: Approx (4)")]
    [InlineData("- -1", "Insufficiant operands on stack for operator:-")]
    [InlineData("(1)(2)", "Insufficiant operands on stack for result:")]
    [InlineData("1 2", "Unknown identifier: 1 2")]
    [InlineData("Nobody", "Unknown identifier: Nobody")]
    [InlineData("x.Nobody", "Unknown identifier: x.Nobody")]
    [InlineData("nothing(1)", "Undefined function: nothing")]
    [InlineData("(c ? 1)", "Condition operators do not match correctly")]
    [InlineData("a <> b", "Unknown identifier: a")]
    [InlineData("c := 1", "Assignment is not supported")]
    [InlineData("1e30 & 1", "Bitwise operand out of range: 1E+30")]
    public void Fails_with_the_languages_messages(string text, string message)
    {
        // Parsing and evaluating both happen inside the lambda, so the message may come from
        // either stage.
        var error = Assert.Throws<ExpressionException>(() => Evaluate(text));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Failures_of_the_data_source_pass_through_unchanged()
    {
        // Throws accepts just this exact type, so wrapping the error in an ExpressionException
        // would fail the test.
        var error = Assert.Throws<InvalidOperationException>(() => Evaluate("fail(1)"));
        Assert.Equal("from the data source", error.Message);
    }

    [Fact]
    public void Works_without_a_data_source()
    {
        var tokens = Parser.ParseExpression(new MathParser(), "Max(1, 2) + pi");
        // Built-in functions and pi need no data source, but a plain name such as c does, and
        // without one it must end in an ExpressionException and not in a null reference.
        Assert.Equal(2 + Math.PI, new ExpressionEvaluator(null, tokens).Evaluate());
        Assert.Throws<ExpressionException>(() => new ExpressionEvaluator(null, Parser.ParseExpression(new MathParser(), "c")).Evaluate());
    }
}
