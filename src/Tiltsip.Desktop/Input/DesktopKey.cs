using Tiltsip.Engine.Input;

namespace Tiltsip.Desktop.Input;

/// <summary>The keys only the desktop reads: W, A, S and D tip the pretend phone (the arrows tip it too, and reach the game).</summary>
public enum TiltKey
{
    W,
    A,
    S,
    D,
}

/// <summary>
/// A key the desktop hears: one of the engine's <see cref="Key"/>s, which the game gets too, or a <see cref="TiltKey"/>,
/// which only the desktop reads. <see cref="Code"/> is its number in a recording and its bit among held keys.
/// </summary>
public readonly record struct DesktopKey
{
    /// <summary>Every key by its code. Recordings keep keys by these numbers, so a key only ever joins at the end.</summary>
    public static readonly IReadOnlyList<DesktopKey> All =
    [
        Key.Escape, Key.Enter, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down,
        TiltKey.W, TiltKey.A, TiltKey.S, TiltKey.D,
        Key.Shift, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit0, Key.Tab, Key.PageUp, Key.PageDown,
    ];

    private DesktopKey(Key? game, TiltKey? tilt)
    {
        Game = game;
        Tilt = tilt;
    }

    /// <summary>The key as the game gets it, or null for a key only the desktop reads.</summary>
    public Key? Game { get; }

    /// <summary>The tilt key, or null for one the game gets.</summary>
    public TiltKey? Tilt { get; }

    /// <summary>The key's number in a recording.</summary>
    public int Code => Game is { } game ? GameCodes[(int)game] : TiltCodes[(int)Tilt!.Value];

    public static implicit operator DesktopKey(Key key) => new(key, null);

    public static implicit operator DesktopKey(TiltKey key) => new(null, key);

    /// <summary>Whether <paramref name="code"/> is a key's number.</summary>
    public static bool IsCode(int code) => code >= 0 && code < All.Count;

    /// <summary>The key a recording's number stands for.</summary>
    public static DesktopKey FromCode(int code) => IsCode(code)
        ? All[code]
        : throw new ArgumentOutOfRangeException(nameof(code), code, "not a key's number");

    public override string ToString() => Game?.ToString() ?? Tilt?.ToString() ?? "none";

    private static readonly int[] GameCodes = Codes<Key>(k => k.Game);

    private static readonly int[] TiltCodes = Codes<TiltKey>(k => k.Tilt);

    /// <summary>Each key of an enum by its code, found once in <see cref="All"/>.</summary>
    private static int[] Codes<T>(Func<DesktopKey, T?> of)
        where T : struct, Enum
    {
        var codes = new int[Enum.GetValues<T>().Length];
        for (var code = 0; code < All.Count; code++)
        {
            if (of(All[code]) is { } key)
            {
                codes[Convert.ToInt32(key, System.Globalization.CultureInfo.InvariantCulture)] = code;
            }
        }

        return codes;
    }
}
