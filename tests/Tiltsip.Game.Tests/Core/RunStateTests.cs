/*
 * Guards the rule that changing state belongs to the runtime, so that a new run, or the next test
 * in the same process, starts clean. One test scans the game assembly by reflection for static
 * fields that could carry state over; the other changes values in one host, disposes it and
 * expects start values under a second. The scan reaches types that no test exercises but knows
 * only the collection types in HoldsChangingState, while the second test checks real behaviour for
 * a chosen few members.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Core;

public sealed class RunStateTests
{
    /// <summary>
    /// NonPublic is included because a private static leaks just as a public one does.
    /// </summary>
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void The_game_keeps_what_changes_during_a_run_in_the_run_state_not_in_static_fields()
    {
        // Constants pass, since a literal cannot change. A plain static offends, and a read-only
        // one does so only when its type is one of the fillable collections: a static int is
        // listed, a static readonly int is not, and a static readonly List of int is.
        var offenders = typeof(TiltsipGame).Assembly.GetTypes()
            .Where(static type => !IsCompilerMade(type))
            .SelectMany(static type => type.GetFields(StaticFields))
            .Where(static field => !field.IsLiteral && (!field.IsInitOnly || HoldsChangingState(field.FieldType)))
            .Select(static field => $"{field.DeclaringType!.FullName}.{field.Name}")
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(offenders.Count == 0,
            "Static fields that a run can change leak into the next run and the next test; keep them in a class " +
            "held by Runtime.State instead: " + string.Join(", ", offenders));
    }

    [Fact]
    public void A_new_runtime_starts_the_game_afresh()
    {
        // The block disposes the first host before the next is built, so values set inside it can
        // survive only by leaking out of the run.
        using (var first = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = static scenes => scenes.Register("Config", static _ => new GameObject("config").AddComponent<GameConfig>()),
        }))
        {
            first.LoadScene("Config");
            first.Step();
            AdsControl.IsCanShowAdsInterReward = true;
            AdsControl.IsCanShowResume = true;
            AppOpenAdManager.AdsActive = false;
            NotificationHelper.Handled_Ids.Add("7");
            RecipeHandover.Give(new MyRecipe());
            // Proves the first run really had a configuration, so the null expected later means it
            // was dropped.
            Assert.NotNull(GameConfig.Instance);
        }

        using var next = new HeadlessHost();

        Assert.False(AdsControl.IsCanShowAdsInterReward);
        Assert.False(AdsControl.IsCanShowResume);
        Assert.True(AppOpenAdManager.AdsActive);
        Assert.Empty(NotificationHelper.Handled_Ids);
        Assert.Null(RecipeHandover.Take());
        Assert.Null(GameConfig.Instance);
    }

    // A lambda cache the compiler adds (a static delegate field of its closure class) changes nothing a run sees.
    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<');

    // A read-only field still leaks when what it holds can be filled during a run.
    private static bool HoldsChangingState(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var open &&
        (open == typeof(List<>) || open == typeof(Dictionary<,>) || open == typeof(HashSet<>) ||
         open == typeof(Queue<>) || open == typeof(Stack<>));
}
