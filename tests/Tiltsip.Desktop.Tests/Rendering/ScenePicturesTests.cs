using Tiltsip.Desktop.Rendering;
using Tiltsip.Desktop.Tests.Liquid;
using Tiltsip.Engine;
using Tiltsip.Engine.Hosting;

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
        textures.Stream(assets, PictureDecoder.Start(ContentRoot));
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
}
