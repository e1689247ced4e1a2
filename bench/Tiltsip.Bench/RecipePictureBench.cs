using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Builders.Home;
using Tiltsip.Game.Builders.Play;
using Tiltsip.Game.Recipes;

namespace Tiltsip.Bench;

/// <summary>
/// What drawing the My recipes pictures costs: one picture in each glass (a three-faucet recipe with a tint), and
/// a full list of 27, which the first opening of the pages draws in one frame.
/// </summary>
public static class RecipePictureBench
{
    private const int Warmup = 5;
    private const int Iterations = 40;

    public static int Run(string[] args)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content") });
        var glasses = PlayArt.Load(host.Runtime).Glasses;
        var recipe = new MyRecipe
        {
            name = "Bench",
            glass = 0,
            tint = 0.3f,
            faucets =
            [
                new RecipeFaucet { color = Color.FromHex("#FFB627"), seconds = 1.5f },
                new RecipeFaucet { color = Color.FromHex("#FF6F59"), seconds = 1f },
                new RecipeFaucet { color = Color.FromHex("#FFE66D"), seconds = 1.2f },
            ],
            toppings = [6, 8, 1],
        };

        var table = new BenchTable();
        foreach (var glass in glasses)
        {
            table.Measure($"one picture, glass {glass.Index} ({glass.Name})", Warmup, Iterations, () => RecipePicture.Draw(recipe with { glass = glass.Index }, glass));
        }

        table.Measure("a full list: 27 pictures", 1, 5, () =>
        {
            for (var i = 0; i < RecipeBook.Capacity; i++)
            {
                var glass = glasses[i % glasses.Count];
                RecipePicture.Draw(recipe with { glass = glass.Index }, glass);
            }
        });
        table.Print(Console.Out);
        return 0;
    }
}
