using Tiltsip.Engine.Core;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Services;

/// <summary>
/// The social SDK's app events. The game sends none of them: the operations only prepare the parameter maps, so a
/// later build can hand them over without changing the callers.
/// </summary>
public sealed class FBHelper : Component
{
    private static FBHelper? current
    {
        get => Single<FBHelper>.Held;
        set => Single<FBHelper>.Held = value;
    }

    /// <summary>The most recently created helper.</summary>
    public static FBHelper? Instance => current.IsLive() ? current : null;

    /// <summary>The social SDK's application id; read by nothing on this platform.</summary>
    public string fb_app_id = "";

    public static void LogVideoads_Event(int count_ads) => _ = CountAds(count_ads);

    public static void LogInter_Event(int count_ads) => _ = CountAds(count_ads);

    public static void LogBanner_Event(int count_ads) => _ = CountAds(count_ads);

    protected override void Awake() => current = this;

    private static Dictionary<string, object> CountAds(int count_ads) => new() { ["count_ads"] = count_ads };
}
