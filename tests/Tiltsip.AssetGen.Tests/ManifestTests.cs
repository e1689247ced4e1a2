/*
 * Compares the manifest with the files in the sprites and audio folders, with the names listed
 * here, and with rules for size, pivot, borders and pixel density. The tests share nothing but the
 * manifest that ContentFiles holds. Renaming a required asset means changing the arrays or the
 * numbered name patterns here as well as the content.
 */
namespace Tiltsip.AssetGen.Tests;

/// <summary>The manifest is what the scenes ask for, so it must agree with the files, one for one.</summary>
public class ManifestTests
{
    /// <summary>
    /// Only names outside the numbered families belong here; the glass, topping and level names are
    /// built by number in the test that reads this list.
    /// </summary>
    private static readonly string[] RequiredSprites =
    [
        "faucet_bar_1", "faucet_bar_2", "faucet_bar_3", "faucet_button", "faucet_disc", "faucet_spout",
        "bg_normal_0", "bg_normal_1", "bg_normal_2", "bg_normal_3", "bg_xmas_0", "bg_xmas_1", "bg_xmas_2", "bg_xmas_3",
        "theme_halo", "theme_xmas", "logo",
        "icon_back", "icon_topping", "icon_glass", "icon_hide", "icon_show", "icon_camera_open", "icon_camera_close",
        "icon_cam_vs_ui", "icon_lock", "badge_timer", "hand_pointer", "icon_sound_on", "icon_sound_off", "icon_music_on",
        "icon_music_off", "icon_play", "button_mode_play", "button_mode_drink", "star_on", "star_off", "icon_retry",
        "icon_no_internet", "panel_finish", "panel_unlock", "panel_generic", "button_generic", "bubble_message",
        "ring_countdown", "picker_panel", "item_slot", "slider_track", "slider_handle", "page_dot_on", "page_dot_off",
        "level_frame", "droplet_blob", "white", "ad_choices",
    ];

    private static readonly string[] RequiredClips =
    [
        "click", "ice_clink", "topping_drop_0", "topping_drop_1", "topping_drop_2", "topping_drop_3",
        "pour_loop", "sip_loop", "gulp", "music_loop",
    ];

    [Fact]
    public void Every_file_in_sprites_and_audio_is_listed_and_every_entry_exists()
    {
        var manifest = ContentFiles.Manifest;
        var listed = manifest.Sprites.Select(s => s.File).Concat(manifest.Audio.Select(a => a.File)).Order().ToList();
        // GetFiles looks only at the top of each folder, and backslashes become slashes so that
        // the paths match the manifest's on Windows too. Both lists are sorted because the order
        // of files on disk is not guaranteed.
        var onDisk = new[] { ("sprites", "*.png"), ("audio", "*.wav") }
            .SelectMany(f => Directory.GetFiles(Path.Combine(RepoPaths.Content, f.Item1), f.Item2))
            .Select(p => Path.GetRelativePath(RepoPaths.Content, p).Replace('\\', '/'))
            .Order()
            .ToList();
        Assert.Equal(onDisk, listed);
        Assert.Equal(listed.Count, listed.Distinct().Count());
        // The path follows from the name, so unique files also mean unique names, which the
        // lookups by name in these tests depend on.
        Assert.All(manifest.Sprites, s => Assert.Equal($"sprites/{s.Name}.png", s.File));
        Assert.All(manifest.Audio, a => Assert.Equal($"audio/{a.Name}.wav", a.File));
    }

    [Fact]
    public void The_names_the_scenes_use_are_all_there()
    {
        var sprites = ContentFiles.Manifest.Sprites.Select(s => s.Name).ToHashSet();
        // Eight glasses give four names apiece, and the two-digit format runs from topping_00 and
        // level_00 to topping_23 and level_23.
        var expected = RequiredSprites
            .Concat(Enumerable.Range(0, 8).SelectMany(i => new[] { $"glass_{i}", $"glass_{i}_deco0", $"glass_{i}_deco1", $"glass_{i}_icon" }))
            .Concat(Enumerable.Range(0, 24).SelectMany(i => new[] { $"topping_{i:00}", $"level_{i:00}" }));
        var clips = ContentFiles.Manifest.Audio.Select(a => a.Name).ToHashSet();
        // The check goes one way: extra entries pass, and a failure lists the missing sprites and
        // clips together.
        var missing = expected.Where(n => !sprites.Contains(n)).Concat(RequiredClips.Where(n => !clips.Contains(n))).ToList();
        Assert.True(missing.Count == 0, $"missing: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Every_png_has_its_declared_size_pivot_and_slicing()
    {
        Assert.All(ContentFiles.Manifest.Sprites, sprite =>
        {
            var (width, height) = ContentFiles.PngSize(Path.Combine(RepoPaths.Content, sprite.File));
            Assert.Equal((sprite.Width, sprite.Height), (width, height));
            // Glasses are drawn on the common grid and stand at their size in the scene, on the same table line: never
            // smaller than drawn, so at most the grid's pixel density.
            var glass = sprite.Name.StartsWith("glass_", StringComparison.Ordinal) && sprite.PixelsPerUnit < 192f;
            // Pixels per unit fall as a sprite is shown larger: a glass at 160 appears at 192 /
            // 160 = 1.2 times its drawn size. A sprite that is not a glass must have exactly 192
            // or 100.
            Assert.True(sprite.PixelsPerUnit is 192f or 100f || glass, sprite.Name);
            Assert.InRange(sprite.PivotX, 0f, 1f);
            Assert.InRange(sprite.PivotY, 0f, 1f);
            Assert.Equal(4, sprite.Border.Length);
            Assert.All(sprite.Border, b => Assert.True(b >= 0));
            // Borders come in the order left, bottom, right, top. The strict comparison keeps a
            // middle to stretch: borders of 32 and 32 fail on a width of 64.
            Assert.True(sprite.Border[0] + sprite.Border[2] < width, $"{sprite.Name}: left and right slices overlap");
            Assert.True(sprite.Border[1] + sprite.Border[3] < height, $"{sprite.Name}: bottom and top slices overlap");
        });
    }

    [Theory]
    [InlineData("panel_generic")]
    [InlineData("button_generic")]
    [InlineData("picker_panel")]
    [InlineData("slider_track")]
    public void Stretchable_panels_are_nine_sliced(string name)
    {
        var sprite = ContentFiles.Manifest.Sprites.Single(s => s.Name == name);
        Assert.All(sprite.Border, b => Assert.True(b > 0));
    }

    [Fact]
    public void A_glass_body_and_its_decorations_share_one_grid()
    {
        var sprites = ContentFiles.Manifest.Sprites.ToDictionary(s => s.Name);
        for (var i = 0; i < 8; i++)
        {
            var body = sprites[$"glass_{i}"];
            foreach (var deco in new[] { sprites[$"glass_{i}_deco0"], sprites[$"glass_{i}_deco1"] })
            {
                // Equal size, pivot and density let a decoration be laid over its body at the same
                // position without an offset.
                Assert.Equal((body.Width, body.Height, body.PivotX, body.PivotY, body.PixelsPerUnit), (deco.Width, deco.Height, deco.PivotX, deco.PivotY, deco.PixelsPerUnit));
            }

            Assert.True(body.PixelsPerUnit <= 192f, body.Name);
        }
    }

    [Fact]
    public void The_content_stays_small_enough_to_ship()
    {
        // The separators on both sides leave out files under a folder named fonts, but not files
        // whose own name contains the word.
        var bytes = Directory.GetFiles(RepoPaths.Content, "*", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}fonts{Path.DirectorySeparatorChar}"))
            .Sum(p => new FileInfo(p).Length);
        Assert.True(bytes < 30L * 1024 * 1024, $"{bytes / 1024 / 1024} MB of content");
    }
}
