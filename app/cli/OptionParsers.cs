/*
 * Makes the custom parsers for whole-number options, each a closure that carries its option's name
 * and lower bound into the error text.
 */
using System.CommandLine.Parsing;
using System.Globalization;

namespace Sandcove.App.Cli;

/// <summary>Value parsers whose failures read as one plain sentence instead of a type name.</summary>
internal static class OptionParsers
{
    public static Func<ArgumentResult, int?> Integer(string option, int minimum)
    {
        return result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= minimum)
                return value;
            // A minimum of int.MinValue means there is no lower bound, so the message doesn't name
            // one.
            result.AddError(minimum == int.MinValue
                ? $"{option} needs a whole number, not '{text}'."
                : $"{option} needs a whole number of at least {minimum}, not '{text}'.");
            return null;
        };
    }
}
