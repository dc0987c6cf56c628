namespace Kvat.Ui;

/// <summary>Which typed characters a text input accepts.</summary>
public enum InputValidation
{
    None,

    /// <summary>Digits, and a minus sign in front.</summary>
    Integer,

    /// <summary>Digits, one decimal point ('.' or ',' typed, stored as '.'), and a minus sign in front.</summary>
    Decimal,
}
