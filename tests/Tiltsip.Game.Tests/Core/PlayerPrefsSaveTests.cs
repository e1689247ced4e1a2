/*
 * Ties the PlayerPrefsSave properties to the keys and numbers they keep in the run's
 * PreferenceStore. Most checks write through one side and read through the other, so a changed key
 * or encoding shows up even when a property still agrees with itself. Four flags are stored
 * inverted, 1 for false and 0 for true, while the two gates store 1 for true. Each test owns a
 * host, and the fresh-install test relies on it starting with no keys stored.
 */
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Core;

public sealed class PlayerPrefsSaveTests : IDisposable
{
    /// <summary>
    /// Maps each preference key to accessors for its property, because InlineData can carry
    /// constants such as the key text but not delegates. The lambdas reach the property only when
    /// called, so this static table holds no values from any one host.
    /// </summary>
    private static readonly Dictionary<string, (Func<bool> Read, Action<bool> Write)> InvertedFlags = new()
    {
        ["OnSound"] = (() => PlayerPrefsSave.OnSound, v => PlayerPrefsSave.OnSound = v),
        ["OnMussic"] = (() => PlayerPrefsSave.OnMussic, v => PlayerPrefsSave.OnMussic = v),
        ["IsTutorial"] = (() => PlayerPrefsSave.IsTutorial, v => PlayerPrefsSave.IsTutorial = v),
        ["rateDone"] = (() => PlayerPrefsSave.rateDone, v => PlayerPrefsSave.rateDone = v),
    };

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private PreferenceStore Store => host.Runtime.Prefs;

    [Fact]
    public void A_fresh_install_reads_switches_on_and_first_level_values_without_storing_anything()
    {
        Assert.True(PlayerPrefsSave.OnSound);
        Assert.True(PlayerPrefsSave.OnMussic);
        Assert.True(PlayerPrefsSave.IsTutorial);
        Assert.True(PlayerPrefsSave.rateDone);
        Assert.Equal(1, PlayerPrefsSave.level);
        Assert.Equal(1, PlayerPrefsSave.levelstart);
        Assert.Equal(0, PlayerPrefsSave.interCount);
        Assert.True(PlayerPrefsSave.FIRSTOPENAPP);
        Assert.False(PlayerPrefsSave.IsAcceptNotiAndroid13);
        // Checked last, so a getter above that wrote its default back to the store would be
        // caught.
        Assert.False(Store.IsDirty);
    }

    [Theory]
    [InlineData("OnSound")]
    [InlineData("OnMussic")]
    [InlineData("IsTutorial")]
    [InlineData("rateDone")]
    public void Inverted_flags_store_1_for_off_and_0_for_on_under_their_own_key_only(string key)
    {
        var (read, write) = InvertedFlags[key];

        write(false);
        // The fallback of -1 tells a stored number from a missing key. It matters most for the 0
        // expected below, which a fallback of 0 could not prove was written.
        Assert.Equal(1, Store.GetInt(key, -1));
        Assert.False(read());
        // Only the tested key may exist by now; a setter that wrote to another flag's key fails
        // here.
        foreach (var other in InvertedFlags.Keys.Where(k => k != key))
        {
            Assert.False(Store.HasKey(other));
        }

        write(true);
        Assert.Equal(0, Store.GetInt(key, -1));
        Assert.True(read());
    }

    [Fact]
    public void Counters_and_gates_use_their_keys()
    {
        PlayerPrefsSave.level = 5;
        PlayerPrefsSave.levelstart = 7;
        PlayerPrefsSave.interCount = 3;
        PlayerPrefsSave.IsAcceptNotiAndroid13 = true;
        PlayerPrefsSave.FIRSTOPENAPP = false;

        Assert.Equal(5, Store.GetInt("level"));
        Assert.Equal(7, Store.GetInt("levelstart"));
        Assert.Equal(3, Store.GetInt("interCount"));
        Assert.Equal(1, Store.GetInt("IsAcceptNotiAndroid13"));
        // Unlike the keys above, this one differs from its property's name.
        Assert.Equal(0, Store.GetInt("KEYFIRSTOPENAPP", -1));
        Assert.True(PlayerPrefsSave.IsAcceptNotiAndroid13);
        Assert.False(PlayerPrefsSave.FIRSTOPENAPP);

        // Only exactly 1 opens the gates; any other stored number reads as closed.
        Store.SetInt("IsAcceptNotiAndroid13", 2);
        Store.SetInt("KEYFIRSTOPENAPP", 2);
        Assert.False(PlayerPrefsSave.IsAcceptNotiAndroid13);
        Assert.False(PlayerPrefsSave.FIRSTOPENAPP);
    }

    [Fact]
    public void Indexed_keys_are_plain_decimal()
    {
        // The index goes in without padding or separators, so 0 and 23 give keys of different
        // lengths.
        Assert.Equal("ComponentUnlock0", PrefKeys.ComponentUnlock(0));
        Assert.Equal("ComponentUnlock23", PrefKeys.ComponentUnlock(23));
        Assert.Equal("GlassUnlock7", PrefKeys.GlassUnlock(7));
        Assert.Equal("complete_level_20", PrefKeys.CompleteLevel(20));
        Assert.Equal("af_inters_displayed_3_times", PrefKeys.IntersDisplayedTimes(3));
    }
}
