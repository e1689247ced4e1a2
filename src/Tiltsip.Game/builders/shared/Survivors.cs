using Tiltsip.Engine.Audio;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Builders.Shared;

/// <summary>
/// The services that live for the whole run (sound, remote configuration, analytics, attribution, ads, the scene
/// switches), on one object that survives scene loads. The home scene brings them; the play scene brings them
/// too when it is opened directly, and a later copy destroys itself.
/// </summary>
internal static class Survivors
{
    public const string ObjectName = "GameServices";

    /// <summary>The mediation service's app key of this build (a made-up one: the desktop's service is simulated).</summary>
    public const string MediationAppKey = "1c9e5f3a7";

    public static bool AreLive => AudioManager.Instance is not null;

    public static void Build(Runtime runtime)
    {
        _ = EventDispatcher.Instance;
        var services = new GameObject(ObjectName);
        services.AddComponent<AudioManager>();
        var audio = services.GetComponent<AudioManager>()!;
        audio.waterFallSfx = Source(services, runtime, SoundLibrary.PourLoop, loop: true);
        audio.clickSfx = Source(services, runtime, SoundLibrary.Click, loop: false);
        audio.clickSfxIce = Source(services, runtime, SoundLibrary.IceClink, loop: false);
        audio.clickSfxTopping = Source(services, runtime, SoundLibrary.ToppingDrop(0), loop: false);
        audio.music = Source(services, runtime, SoundLibrary.MusicLoop, loop: true);
        audio.drinkSound = Source(services, runtime, SoundLibrary.Gulp, loop: false);
        audio.drinkSoundLoop = Source(services, runtime, SoundLibrary.SipLoop, loop: true);
        for (var i = 0; i < SoundLibrary.ToppingDropCount; i++)
        {
            audio.toppingClip.Add(SoundLibrary.Clip(runtime, SoundLibrary.ToppingDrop(i)));
        }

        // The buttons that stay while the play interface is hidden fade back so they do not spoil the look.
        services.AddComponent(new GameConfig { colorHide = new Color(1f, 1f, 1f, 0.45f), colorShow = Color.White });
        services.AddComponent(new RemoteConfigControl { is_ads = true });
        services.AddComponent<FirebaseHelper>();
        services.AddComponent<AppsflyerHelper>();
        services.AddComponent<FBHelper>();
        services.AddComponent<AdsControl>();
        services.AddComponent(new AdsManager
        {
            timeWaitShow = 0.5f,
            showUIWaitAds = false,
            bannerPosition = MediationBannerPosition.Bottom,
            IronSourceAppKey = MediationAppKey,
        });
        services.AddComponent<ResumeAds>();
        services.AddComponent<BannerAdsAdmob>();
        services.AddComponent<ControlBannerAdsAdmob>();
        AdBreakOverlayBuilder.Build(runtime);
    }

    private static AudioSource Source(GameObject owner, Runtime runtime, string clip, bool loop)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.Clip(runtime, clip);
        source.Loop = loop;
        return source;
    }
}
