using System.Runtime.CompilerServices;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Tests;

/// <summary>Every test here runs on the back-end TILTSIP_LIQUID names ("aether" or "particles"; unset: the kit's default), so a run can measure the play feel on either.</summary>
internal static class LiquidBackendSetting
{
    [ModuleInitializer]
    internal static void Apply() => LiquidKit.ApplyBackendSetting(Environment.GetEnvironmentVariable("TILTSIP_LIQUID"));
}
