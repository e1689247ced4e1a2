/*
 * Renders the clips one by one and hands each to the sink as 16-bit samples with its name and loop
 * flag; ToPcm scales each to the same peak, so loudness set in a synth method holds only within
 * its clip.
 */
using Tiltsip.AssetGen.Output;

namespace Tiltsip.AssetGen.Sound;

public static class SoundAssets
{
    public static void Make(AssetSink sink)
    {
        sink.Sound("click", Synth.ToPcm(SoundEffects.Click()), false);
        sink.Sound("ice_clink", Synth.ToPcm(SoundEffects.IceClink()), false);
        // Drop has four base pitches and wraps beyond them, so variant 4 would reuse the 280 Hz of
        // variant 0.
        for (var i = 0; i < 4; i++)
        {
            sink.Sound($"topping_drop_{i}", Synth.ToPcm(SoundEffects.Drop(i)), false);
        }

        sink.Sound("gulp", Synth.ToPcm(SoundEffects.Gulp()), false);
        sink.Sound("pour_loop", Synth.ToPcm(SoundEffects.PourLoop()), true);
        sink.Sound("sip_loop", Synth.ToPcm(SoundEffects.SipLoop()), true);
        sink.Sound("music_loop", Synth.ToPcm(MusicLoop.Render()), true);
    }
}
