namespace Tiltsip.Game.Services;

/// <summary>Whether the player's consent lets analytics collect: yes until they have refused the Analytics purpose.</summary>
public static class AnalyticsConsent
{
    public static bool Allows(ConsentChoices? choices) => choices is not { Analytics: false };
}
