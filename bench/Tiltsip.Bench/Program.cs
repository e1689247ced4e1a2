/*
 * Runs the benchmark suite named by the first command-line argument and passes it the remaining
 * ones; the suite's return value becomes the process exit code.
 */
namespace Tiltsip.Bench;

/// <summary>
/// Benchmarks, run in Release: <c>dotnet run -c Release --project bench/Tiltsip.Bench -- SUITE</c>. Each suite
/// prints a table of its own. A new suite adds one line to <see cref="Suites"/>.
/// </summary>
public static class Program
{
    /// <summary>
    /// Names match by exact case, so "Play" does not find "play".
    /// </summary>
    private static readonly Dictionary<string, (string About, Func<string[], int> Run)> Suites = new(StringComparer.Ordinal)
    {
        ["renderer"] = ("engine update + draw list per frame (CPU), and whole frames under the GL driver", RendererBench.Run),
        ["play"] = ("the play scene with three faucets pouring and ten toppings: simulation per frame", PlaySceneBench.Run),
        ["physics"] = ("the kit's physics step against a bare Aether world", PhysicsBench.Run),
        ["liquid-draw"] = ("the metaball liquid draw pass under the GL driver", LiquidDrawBench.Run),
        ["insights"] = ("what a configuration fetch and the analytics dependency check cost the main thread", InsightsBench.Run),
        ["draw"] = ("the draw of one frozen poured play frame, upright and with the view tipped", FrameDrawBench.Run),
        ["recipe-pictures"] = ("drawing the My recipes tile pictures: one per glass, and a full list of 27", RecipePictureBench.Run),
        ["game"] = ("whole frames of the play scene in a window at a fixed 60 Hz: update + draw + present", GameFrameBench.Run),
    };

    public static int Main(string[] args)
    {
        // The length test must come first: it keeps args[0] from being read on an empty array.
        if (args.Length == 0 || !Suites.TryGetValue(args[0], out var suite))
        {
            Console.Error.WriteLine("usage: Tiltsip.Bench SUITE [options]");
            foreach (var (name, (about, _)) in Suites)
            {
                // Names are padded to 12 characters; "recipe-pictures" has 15, so its description
                // starts three columns further right.
                Console.Error.WriteLine($"  {name,-12} {about}");
            }

            // A bare call only asks for the list and succeeds; an unknown name exits with 2, so a
            // script notices it.
            return args.Length == 0 ? 0 : 2;
        }

        // With "renderer --cpu-only" the suite receives just "--cpu-only"; with a name alone, an
        // empty array.
        return suite.Run(args[1..]);
    }
}
