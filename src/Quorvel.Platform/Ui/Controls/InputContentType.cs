namespace Quorvel.Platform.Ui;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum InputContentType
{
    /// <summary>Any character.</summary>
    Standard = 0,

    /// <summary>Digits, with a minus sign only in front.</summary>
    IntegerNumber = 1,

    /// <summary>Digits and one decimal point, with a minus sign only in front.</summary>
    DecimalNumber = 2,

    /// <summary>Letters and digits.</summary>
    Alphanumeric = 3,

    /// <summary>The characters of an e-mail address: one at sign, no leading or doubled dots.</summary>
    EmailAddress = 4,

    /// <summary>Any character, shown as asterisks and never copied.</summary>
    Password = 5,
}
