using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>The art variant the remote configuration asks for: 0 the normal art, anything else the seasonal art.</summary>
internal static class InterfaceTheme
{
    /// <summary>A scene opened without the remote configuration (a level started directly) gets its default, the normal art.</summary>
    public static int Current => RemoteConfigControl.instance?.ui_config ?? 0;
}
