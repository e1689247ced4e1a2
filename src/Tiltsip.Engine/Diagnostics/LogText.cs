using System.Globalization;
using System.Text;

namespace Tiltsip.Engine.Diagnostics;

/// <summary>Makes a text safe to write as one log or terminal line.</summary>
public static class LogText
{
    /// <summary>
    /// Control characters become visible escapes: "\n", "\r", "\t" and "\u00XX" for the rest (escape sequences
    /// that would drive a terminal included), so that one entry always stays one line.
    /// </summary>
    public static string Escape(string text)
    {
        if (!NeedsEscaping(text))
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n':
                    escaped.Append("\\n");
                    break;
                case '\r':
                    escaped.Append("\\r");
                    break;
                case '\t':
                    escaped.Append("\\t");
                    break;
                default:
                    if (IsControl(c))
                    {
                        escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        escaped.Append(c);
                    }

                    break;
            }
        }

        return escaped.ToString();
    }

    private static bool NeedsEscaping(string text)
    {
        foreach (var c in text)
        {
            if (IsControl(c))
            {
                return true;
            }
        }

        return false;
    }

    // Line and paragraph separators end a line in some viewers too.
    private static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
