using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Tweens;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Home;

/// <summary>
/// The home menu: the logo, the seasonal banner, one button per mode, the sound and music switches and the gear of
/// the settings. The switches sit in the top corners, the gear beside the music, where no screen shape brings them
/// near the mode buttons or the banner along the bottom.
/// </summary>
internal static class HomeMenuBuilder
{
    public static GameObject Build(Transform canvas, Homemanager home, HomeArt art)
    {
        var menu = HomeUi.Fill("Menu", canvas);

        var logo = HomeUi.Picture("Logo", menu.Transform, art.Sprite("logo"), HomeUi.At(0.5f, 0.8f), new Vector2(800f, 500f));
        Breathe(logo.GameObject, 1.04f, 1.8f, swells: 3);

        var banner = HomeUi.Picture("Theme", menu.Transform, null, HomeUi.At(0.5f, 0.565f), new Vector2(900f, 400f));
        var theme = banner.GameObject.AddComponent<ArtChanger>();
        theme.halo = art.Sprite("theme_halo");
        theme.xmas = art.Sprite("theme_xmas");
        theme.image = banner;

        ModeCard(menu.Transform, "Btn_Play", "Free Pour", art.Sprite("button_mode_play"), 0.27f, () => home.ShowLevelPanel(false));
        ModeCard(menu.Transform, "Btn_Drink", "Recipes", art.Sprite("button_mode_drink"), 0.73f, () => home.ShowLevelPanel(true));

        home.toggleSound = Toggle(menu.Transform, "Btn_Sound", 0f, art.Sprite("icon_sound_on"), art.Sprite("icon_sound_off"), art, home.Btn_Sound_Click);
        home.toggleMussic = Toggle(menu.Transform, "Btn_Music", 1f, art.Sprite("icon_music_on"), art.Sprite("icon_music_off"), art, home.Btn_Mussic_Click);

        // The gear opens the host's settings; a host without a panel shows none.
        if (GameServices.Get<ISettingsPanel>() is { } settings)
        {
            HomeUi.Button("Btn_Settings", menu.Transform, art.Sprite("icon_settings"), HomeUi.At(1f, 1f), new Vector2(140f, 140f), () =>
            {
                AudioManager.instance?.PlayClickSound();
                settings.Open();
            }, new Vector2(-270f, -100f));
        }

        return menu;
    }

    /// <summary>A picture card per mode with its name underneath.</summary>
    private static void ModeCard(Transform menu, string name, string label, Sprite card, float x, Action onClick)
    {
        var button = HomeUi.Button(name, menu, card, HomeUi.At(x, 0.335f), new Vector2(418f, 352f), onClick);
        HomeUi.Label("Caption", button.Transform, label, 70f, HomeUi.At(0.5f, 0f), new Vector2(440f, 100f), new Vector2(0f, -62f), Color.White)
            .OutlineColor = HomeUi.Ink.WithAlpha(0.75f);
    }

    /// <summary>A switch in a top corner of the menu (<paramref name="side"/> 0 the left, 1 the right).</summary>
    private static ToggleButton Toggle(Transform menu, string name, float side, Sprite on, Sprite off, HomeArt art, Action onClick)
    {
        const float Size = 140f;
        const float Inset = 30f + (Size / 2f);
        var offset = new Vector2(side == 0f ? Inset : -Inset, -Inset);
        var button = HomeUi.Button(name, menu, art.Plain, HomeUi.At(side, 1f), new Vector2(Size, Size), onClick, offset);
        button.GetComponent<Image>()!.Color = Color.Clear;
        var toggle = button.GameObject.AddComponent<ToggleButton>();
        toggle.on = HomeUi.Picture("On", button.Transform, on, HomeUi.At(0.5f, 0.5f), new Vector2(Size - 10f, Size - 10f)).GameObject;
        toggle.off = HomeUi.Picture("Off", button.Transform, off, HomeUi.At(0.5f, 0.5f), new Vector2(Size - 10f, Size - 10f)).GameObject;
        toggle.off.SetActive(false);
        return toggle;
    }

    /// <summary>
    /// A slow swell that makes the logo feel alive as the menu opens; it settles after a few, so a menu left alone
    /// is a still picture the window need not draw again.
    /// </summary>
    private static void Breathe(GameObject target, float scale, float seconds, int swells)
    {
        var animation = target.AddComponent<ButtonAnimation>();
        animation.scaleLoops = swells * 2;
        animation.isScale = true;
        animation.targetScale = new Vector2(scale, scale);
        animation.speed = seconds;
        animation.ease = Ease.InOutSine;
    }
}
