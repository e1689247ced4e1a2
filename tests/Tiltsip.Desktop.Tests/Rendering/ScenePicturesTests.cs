using Tiltsip.Desktop.Rendering;
using Tiltsip.Desktop.Tests.Liquid;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.Tests.Rendering;

/// <summary>Which content pictures stay on the GPU as scenes come and go, on the real driver.</summary>
[Collection(GlCollection.Name)]
public sealed class ScenePicturesTests(GlDevice gl)
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");

    [Fact]
    public void A_scene_s_pictures_shown_or_hidden_come_in_ahead_and_go_once_no_scene_has_them()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = ContentRoot });
        var runtime = host.Runtime;
        var assets = runtime.Assets;
        runtime.Scenes.Register("Glass", _ =>
        {
            new GameObject("Backdrop").AddComponent<SpriteRenderer>().Sprite = assets.Sprite("bg_normal_0");
            var panel = new GameObject("Finish panel");
            panel.AddComponent<RectTransform>();
            panel.AddComponent<Image>().Sprite = assets.Sprite("panel_finish");
            panel.SetActive(false);
        });
        runtime.Scenes.Register("Empty", _ => { });
        using var textures = new TextureCache(gl.Device, ContentRoot, runtime.Log);
        textures.Stream(PictureDecoder.Start(ContentRoot));
        var pictures = new ScenePictures();
        var shown = assets.Sprite("bg_normal_0").Texture;
        var hidden = assets.Sprite("panel_finish").Texture;
        var other = assets.Sprite("bg_normal_1").Texture;

        runtime.Scenes.LoadScene("Glass");
        host.Step();
        pictures.Update(runtime, textures);
        while (!textures.UploadDecoded(TimeSpan.FromMilliseconds(50)))
        {
            // The workers decode while this waits; nothing else runs.
        }

        Assert.True(textures.IsLoaded(shown));
        Assert.True(textures.IsLoaded(hidden), "a hidden panel's picture is in before the panel opens");
        Assert.False(textures.IsLoaded(other), "a picture no scene has is not loaded");

        runtime.Scenes.LoadScene("Empty");
        host.Step();
        var letGo = false;
        for (var frame = 0; frame < 200; frame++)
        {
            textures.NextFrame();
            letGo |= pictures.Update(runtime, textures);
        }

        Assert.True(letGo);
        Assert.False(textures.IsLoaded(shown));
        Assert.False(textures.IsLoaded(hidden));

        // A picture let go comes back when drawn again.
        Assert.NotNull(textures.Picture(shown).Gpu);
        Assert.True(textures.IsLoaded(shown));
    }

    [Fact]
    public void A_glass_kept_for_its_picker_comes_in_while_the_picker_is_open_and_it_is_unlocked_and_goes_once_neither_shows()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = ContentRoot });
        var runtime = host.Runtime;
        var assets = runtime.Assets;
        GameObject picker = null!;
        GameObject lockShown = null!;
        GameObject[] glasses = [];
        runtime.Scenes.Register("Play", _ =>
        {
            picker = new GameObject("Glass picker");
            picker.AddComponent<RectTransform>();
            picker.AddComponent<Image>().Sprite = assets.Sprite("picker_panel");
            lockShown = new GameObject("Lock of glass 2");
            lockShown.Transform.SetParent(picker.Transform);
            picker.SetActive(false);
            glasses = [Glass("glass_0"), Glass("glass_1"), Glass("glass_2", lockShown)];
            glasses[1].SetActive(false);
            glasses[2].SetActive(false);
        });
        using var textures = new TextureCache(gl.Device, ContentRoot, runtime.Log);
        textures.Stream(PictureDecoder.Start(ContentRoot));
        var pictures = new ScenePictures();
        var shownGlass = assets.Sprite("glass_0").Texture!;
        var shownDecoration = assets.Sprite("glass_0_deco0").Texture!;
        var otherGlass = assets.Sprite("glass_1").Texture!;
        var lockedGlass = assets.Sprite("glass_2").Texture!;

        void Frames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                host.Step();
                textures.NextFrame();
                pictures.Update(runtime, textures);
                while (!textures.UploadDecoded(TimeSpan.FromMilliseconds(50)))
                {
                    // The workers decode while this waits; nothing else runs.
                }

                // The shown glass is drawn every frame, as the renderer would.
                foreach (var glass in glasses.Where(g => g.ActiveInHierarchy))
                {
                    foreach (var sprite in glass.GetComponentsInChildren<SpriteRenderer>())
                    {
                        textures.Picture(sprite.Sprite!.Texture);
                    }
                }
            }
        }

        runtime.Scenes.LoadScene("Play");
        Frames(1);
        Assert.True(textures.IsLoaded(shownGlass));
        Assert.True(textures.IsLoaded(shownDecoration), "the shown glass's decorations are in with it");
        Assert.True(textures.IsLoaded(assets.Sprite("picker_panel").Texture!), "the closed picker's own picture is in ahead");
        Assert.False(textures.IsLoaded(otherGlass), "a glass not shown is not loaded while its picker is closed");

        picker.SetActive(true);
        Frames(1);
        Assert.True(textures.IsLoaded(otherGlass), "every glass comes in as soon as its picker opens");
        Assert.False(textures.IsLoaded(lockedGlass), "but not one its lock keeps from being picked");

        lockShown.SetActive(false);
        Frames(1);
        Assert.True(textures.IsLoaded(lockedGlass), "a glass comes in as soon as it is unlocked");

        // The player picks the other glass and closes the picker: the glass left behind goes after a while.
        glasses[0].SetActive(false);
        glasses[1].SetActive(true);
        picker.SetActive(false);
        Frames(200);
        Assert.True(textures.IsLoaded(otherGlass));
        Assert.False(textures.IsLoaded(shownGlass));
        Assert.False(textures.IsLoaded(shownDecoration));
        Assert.False(textures.IsLoaded(lockedGlass));

        GameObject Glass(string name, GameObject? lockIcon = null)
        {
            var glass = new GameObject(name);
            glass.AddComponent<SpriteRenderer>().Sprite = assets.Sprite(name);
            var decoration = new GameObject("Deco0");
            decoration.Transform.SetParent(glass.Transform);
            decoration.AddComponent<SpriteRenderer>().Sprite = assets.Sprite(name + "_deco0");
            glass.AddComponent(new PicturesOnDemand { ReadyWhileShown = picker, UnlessShown = lockIcon });
            return glass;
        }
    }
}
