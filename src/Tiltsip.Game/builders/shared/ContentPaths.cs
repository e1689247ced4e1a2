using Tiltsip.Engine.Core;

namespace Tiltsip.Game.Builders.Shared;

/// <summary>Where the content lies: the runtime's content root when it has one, else next to the binaries.</summary>
internal static class ContentPaths
{
    public static string Root(Runtime runtime) =>
        runtime.Assets.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "Content");

    public static string File(Runtime runtime, params string[] parts) => Path.Combine([Root(runtime), .. parts]);
}
