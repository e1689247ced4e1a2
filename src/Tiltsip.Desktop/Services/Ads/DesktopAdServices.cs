using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Ads;

namespace Tiltsip.Desktop.Services.Ads;

/// <summary>Registers the desktop's simulated ad services with a run, sharing one fill profile.</summary>
public static class DesktopAdServices
{
    public static SimulatedAdMediationService Register(Runtime runtime, AdFillProfile profile, int seed)
    {
        var profiles = new AdFillProfiles(profile, seed);
        runtime.Services.Set(profiles);
        var mediation = new SimulatedAdMediationService(runtime, profiles);
        runtime.Services.Set<IAdMediationService>(mediation);
        runtime.Log.Write(LogLevel.Info, $"Simulated ads: profile {AdFillProfiles.NameOf(profile)}.");
        return mediation;
    }

    /// <summary>F9: the next profile, announced on screen and in the log.</summary>
    public static void CycleProfile(Runtime runtime, IToast toast)
    {
        if (runtime.Services.TryGet<AdFillProfiles>() is not { } profiles)
        {
            return;
        }

        var name = AdFillProfiles.NameOf(profiles.Cycle());
        runtime.Log.Write(LogLevel.Info, $"Simulated ads: profile {name} (F9).");
        toast.Show($"Ads: {name} (F9)");
    }
}
