namespace Tiltsip.Game.Services;

/// <summary>
/// One impression reported by the ad mediation service: who served it, through which placement, and what it earned
/// in US dollars when the service knows.
/// </summary>
public sealed record ImpressionData(string AdNetwork, string InstanceName, string AdUnit, double? Revenue);
