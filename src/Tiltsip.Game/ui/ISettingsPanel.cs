namespace Tiltsip.Game.Ui;

/// <summary>The host's settings panel (full screen, sound, privacy...), which the home menu's gear opens.</summary>
public interface ISettingsPanel
{
    bool IsOpen { get; }

    void Open();
}
