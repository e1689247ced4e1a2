using System.Runtime.CompilerServices;

namespace Tiltsip.Liquid.Tests;

/// <summary>Every test here runs on the back-end TILTSIP_LIQUID names ("aether" or "particles"; unset: the kit's default), so CI runs the project once per back-end.</summary>
internal static class LiquidBackendSetting
{
    [ModuleInitializer]
    internal static void Apply() => LiquidKit.ApplyBackendSetting(Environment.GetEnvironmentVariable("TILTSIP_LIQUID"));
}
