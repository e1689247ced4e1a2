/*
 * Checks that the theme number in RemoteConfigControl decides which pictures appear, both for
 * backgrounds drawn from a set and for the single picture of an ArtChanger. The scene builders
 * create the configuration object first and then the components that depend on it. Pictures carry
 * their set in their name, so the tests judge the choice by name alone.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Services;
using Tiltsip.Game.Ui.CameraBackground;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Interface;

public sealed class ThemeArtTests
{
    /// <summary>
    /// The name prefixes must match the expectedSet values of the background test.
    /// </summary>
    private static readonly Sprite[] Normal = [Picture("bg_normal_0"), Picture("bg_normal_1")];
    private static readonly Sprite[] Seasonal = [Picture("bg_xmas_0"), Picture("bg_xmas_1")];

    /// <summary>
    /// Theme 0 asks for the normal set, while 1 and 2 both ask for the seasonal one.
    /// </summary>
    [Theory]
    [InlineData(0, "bg_normal_")]
    [InlineData(1, "bg_xmas_")]
    [InlineData(2, "bg_xmas_")]
    public void Background_is_drawn_from_the_set_the_theme_asks_for(int theme, string expectedSet)
    {
        var picks = new List<string>();
        for (var seed = 0; seed < 6; seed++)
        {
            // Each pass opens a new scene, which is disposed when the pass ends, and adds two
            // names, so six passes give 12 names to check.
            Image? image = null;
            QuadRenderer? quad = null;
            using var host = TestScene.Open(() =>
            {
                new GameObject("RemoteConfig").AddComponent<RemoteConfigControl>().ui_config = theme;
                image = TestScene.Ui("Background", TestScene.Canvas().Transform, new Vector2(0.5f, 0.5f), new Vector2(1080f, 1920f)).AddComponent<Image>();
                var sprites = new GameObject("SpriteBackground").AddComponent<RandomBackGround>();
                sprites.backSp = [.. Normal];
                sprites.backSpXmas = [.. Seasonal];
                sprites.background = image;

                // A second RandomBackGround in the same scene covers the mesh path, which puts a
                // material on a quad where the first puts a sprite on an image.
                quad = new GameObject("Quad").AddComponent<QuadRenderer>();
                var mesh = quad.GameObject.AddComponent<RandomBackGround>();
                mesh.useMesh = true;
                // The materials take over the sprites' names, so one prefix check serves both
                // paths.
                mesh.backMat = [.. Normal.Select(s => new Material(s.Name, s.Texture))];
                mesh.backMatXmas = [.. Seasonal.Select(s => new Material(s.Name, s.Texture))];
                mesh.quad = quad;
            });
            host.Runtime.Random.Reseed(seed);

            picks.Add(image!.Sprite!.Name);
            picks.Add(quad!.Material!.Name);
        }

        Assert.All(picks, name => Assert.StartsWith(expectedSet, name));
    }

    [Theory]
    [InlineData(0, "theme_halo")]
    [InlineData(1, "theme_xmas")]
    public void Art_changer_shows_the_picture_of_the_theme(int theme, string expected)
    {
        Image? image = null;
        using var host = TestScene.Open(() =>
        {
            new GameObject("RemoteConfig").AddComponent<RemoteConfigControl>().ui_config = theme;
            image = TestScene.Ui("Title", TestScene.Canvas().Transform, new Vector2(0.5f, 0.8f), new Vector2(900f, 400f)).AddComponent<Image>();
            var changer = image.GameObject.AddComponent<ArtChanger>();
            changer.halo = Picture("theme_halo");
            changer.xmas = Picture("theme_xmas");
            changer.image = image;
        });

        Assert.Equal(expected, image!.Sprite!.Name);
        // The log line joins the theme number and the name of the changer's object, so it depends
        // on the name "Title" given above.
        Assert.True(host.LogContains($"{theme}  Title"));
    }

    private static Sprite Picture(string name) => new(name, new Texture2D(4, 4, name));
}
