using Tiltsip.Liquid;

namespace Tiltsip.Bench;

/// <summary>The <c>--liquid aether|particles</c> option of the suites that run the game's liquid as it is set up.</summary>
public static class LiquidOption
{
    /// <summary>Sets the liquid back-end from the arguments (kept as it is without the option); false for a bad value.</summary>
    public static bool Apply(string[] args)
    {
        var at = Array.IndexOf(args, "--liquid");
        if (at < 0)
        {
            return true;
        }

        if (at + 1 >= args.Length || LiquidKit.ParseBackend(args[at + 1]) is not { } backend)
        {
            Console.Error.WriteLine("--liquid takes aether or particles");
            return false;
        }

        LiquidKit.DefaultBackend = backend;
        return true;
    }

    public static string Describe() => $"liquid: {LiquidKit.DefaultBackend}";
}
