using System.Text;

namespace Adv;

/// <summary>
/// Scenario text names parameters in braces: <c>"Welcome, {playerfirstname}."</c> shows the
/// parameter's current value. Braces around anything that is not a declared parameter stay as
/// written, so ordinary text with braces is safe.
/// </summary>
public static class ParameterText
{
    public static string Expand(string text, AdvParameters parameters)
    {
        var open = text.IndexOf('{');
        if (open < 0) return text;
        var expanded = new StringBuilder(text.Length + 16);
        var copied = 0;
        while (open >= 0)
        {
            var close = text.IndexOf('}', open + 1);
            if (close < 0) break;
            var name = text.Substring(open + 1, close - open - 1);
            if (parameters.IsDeclared(name))
            {
                expanded.Append(text, copied, open - copied).Append(parameters.GetString(name));
                copied = close + 1;
                open = text.IndexOf('{', copied);
            }
            else open = text.IndexOf('{', open + 1);
        }
        return copied == 0 ? text : expanded.Append(text, copied, text.Length - copied).ToString();
    }
}
