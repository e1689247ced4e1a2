using System.Globalization;

namespace Tiltsip.Game;

public static partial class Util
{
    /// <summary>Suffixes of <see cref="ConvertNum"/>, one per power of a thousand: K, M, B, T, then aa to az.</summary>
    public static readonly string[] format =
    [
        "K", "M", "B", "T",
        .. Enumerable.Range('a', 26).Select(static c => "a" + (char)c),
    ];

    /// <summary>Short text of a number: 1500 is "1.5K", 150000 is "150K". Halves round to even.</summary>
    public static string ConvertNum(double input)
    {
        if (input < 1000)
        {
            return Text(Math.Round(input, MidpointRounding.ToEven));
        }

        var quotient = input;
        for (var i = 0; i < format.Length; i++)
        {
            quotient = input / Math.Pow(1000, i + 1);
            if (quotient < 1000)
            {
                var digits = quotient < 100 ? 1 : 0;
                return Text(Math.Round(quotient, digits, MidpointRounding.ToEven)) + format[i];
            }
        }

        return Text(quotient);
    }

    /// <summary>Two digits for a clock field: "00" for zero or less, "07", "42".</summary>
    public static string GetNumSec(int num) => num switch
    {
        <= 0 => "00",
        < 10 => "0" + Text(num),
        _ => Text(num),
    };

    /// <summary>Seconds as "mm:ss".</summary>
    public static string ConverTimeMinSec(int time) => GetNumSec(time / 60) + ":" + GetNumSec(time % 60);

    // Shown to players: a decimal point whatever their locale.
    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
