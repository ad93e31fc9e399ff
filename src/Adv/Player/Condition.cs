using System.Globalization;

namespace Adv;

/// <summary>The comparison of an <c>If</c> row: a parameter, an operator and a value from the sheet.</summary>
internal static class Condition
{
    static readonly string[] Operators = ["==", "!=", "<", "<=", ">", ">="];

    public static bool IsOperator(string text) => Array.IndexOf(Operators, text) >= 0;

    /// <summary>Numbers compare as numbers, flags as flags, anything else as text (only == and != make sense there).</summary>
    public static bool Holds(object value, string op, string operand)
    {
        int order;
        switch (value)
        {
            case int or float when float.TryParse(operand, NumberStyles.Float, CultureInfo.InvariantCulture, out var number):
                order = Convert.ToSingle(value, CultureInfo.InvariantCulture).CompareTo(number);
                break;
            case bool flag when AdvParameters.Convert(ParameterType.Bool, operand) is bool other:
                order = flag.CompareTo(other);
                break;
            default:
                order = string.CompareOrdinal(AdvParameters.Format(value), operand);
                break;
        }
        return op switch
        {
            "==" => order == 0,
            "!=" => order != 0,
            "<" => order < 0,
            "<=" => order <= 0,
            ">" => order > 0,
            ">=" => order >= 0,
            _ => false,
        };
    }
}
