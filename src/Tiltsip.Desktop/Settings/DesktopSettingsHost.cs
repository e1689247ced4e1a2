using Tiltsip.Desktop.Platform;
using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Engine.Core;
using Tiltsip.Game.Services;
using Tiltsip.Game.Ui;

namespace Tiltsip.Desktop.Settings;

/// <summary>The settings panel's way to the consent form and to the fresh start of a desktop run.</summary>
public sealed class DesktopSettingsHost(Runtime runtime, DesktopApplicationLifetime? lifetime) : ISettingsHost
{
    /// <summary>Makes the settings panel of a run and registers it (the home menu's gear finds it).</summary>
    public static SettingsPanel Register(Runtime runtime, DesktopSettings settings, DesktopApplicationLifetime? lifetime)
    {
        var panel = new SettingsPanel(runtime, settings, new DesktopSettingsHost(runtime, lifetime));
        runtime.Services.Set(settings);
        runtime.Services.Set(panel);
        runtime.Services.Set<ISettingsPanel>(panel);
        return panel;
    }

    public void ChangePrivacyChoices(Action closed)
    {
        if (runtime.Services.TryGet<IConsentService>() is DesktopConsentService consent)
        {
            consent.ChangeChoices(closed);
        }
    }

    /// <summary>The run ends as on quitting; the launcher deletes the data once nothing of the run can write any more.</summary>
    public void DeleteDataAndStartAgain() => lifetime?.QuitForFreshStart();
}
