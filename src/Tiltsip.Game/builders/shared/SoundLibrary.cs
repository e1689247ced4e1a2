using Tiltsip.Engine.Audio;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Game.Builders.Shared;

/// <summary>The game's sounds by their content names.</summary>
internal static class SoundLibrary
{
    public const string Click = "click";
    public const string IceClink = "ice_clink";
    public const string PourLoop = "pour_loop";
    public const string SipLoop = "sip_loop";
    public const string Gulp = "gulp";
    public const string MusicLoop = "music_loop";
    public const int ToppingDropCount = 4;

    public static string ToppingDrop(int i) => "topping_drop_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The clip from the content; a run without sound content gets a silent stand-in of the same name.</summary>
    public static AudioClip Clip(Runtime runtime, string name)
    {
        foreach (var clip in runtime.Assets.Clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        runtime.Log.Write(LogLevel.Warning, $"The sound '{name}' is not in the content; it stays silent.");
        return new AudioClip(name, 1f);
    }
}
