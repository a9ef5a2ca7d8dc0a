using System.Globalization;

namespace Quorvel.Conversation.Conditions;

/// <summary>One value on the evaluation stack: a number, a text (numeric when it reads as one) or an empty argument.</summary>
public sealed class RpnOperand
{
    private readonly string _strValue;

    private RpnOperand(bool isString, bool isNumeric, bool isNull, string strValue, double numValue)
    {
        IsString = isString;
        IsNumeric = isNumeric;
        IsNull = isNull;
        _strValue = strValue;
        NumValue = numValue;
    }

    /// <summary>A text operand; numeric as well when the text reads as a decimal number.</summary>
    public static RpnOperand FromText(string text)
    {
        var numeric = MathParser.TryReadNumber(text, out var value);
        return new RpnOperand(true, numeric, false, text, numeric ? value : double.NaN);
    }

    public static RpnOperand FromNumber(double value) => new(false, true, false, "", value);

    /// <summary>The operand that stands for an empty function argument.</summary>
    public static RpnOperand Null() => new(false, false, true, "", double.NaN);

    /// <summary>The operand an operand element pushes: constants are numbers, empty arguments null, the rest text.</summary>
    public static RpnOperand FromElement(RpnElement element) => element switch
    {
        { ElementType: ElementType.Null } => Null(),
        RpnToken { ElementType: ElementType.Constant } token => FromNumber(token.ConstValue),
        _ => FromText(element.StrValue),
    };

    public bool IsString { get; }

    public bool IsNumeric { get; }

    public bool IsNull { get; }

    /// <summary>The number; not-a-number for text that is no number and for the null operand.</summary>
    public double NumValue { get; }

    /// <summary>The identifier text that produced the operand; data sources read it from function arguments.</summary>
    public string? FieldName { get; set; }

    /// <summary>The text, or the number in general format with up to 15 significant digits.</summary>
    public string StrValue => IsString ? _strValue : NumValue.ToString("G15", CultureInfo.InvariantCulture);

    public override string ToString() => StrValue;
}
