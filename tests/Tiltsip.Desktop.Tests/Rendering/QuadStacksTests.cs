using System.Numerics;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Engine.Rendering;
using Color = Tiltsip.Engine.Rendering.Color;

namespace Tiltsip.Desktop.Tests.Rendering;

public sealed class QuadStacksTests
{
    private static readonly AssetTexture Glass = new("glass", "glass.png", 600, 800);
    private static readonly AssetTexture Stars = new("stars", "stars.png", 600, 800);
    private static readonly AssetTexture Rim = new("rim", "rim.png", 600, 800);
    private static readonly AssetTexture Icon = new("icon", "icon.png", 150, 150);

    [Fact]
    public void A_glass_and_its_decorations_on_the_same_corners_form_one_stack_and_what_follows_stays_apart()
    {
        var list = new DrawList();
        list.AddRectangle(Icon, 0f, 0f, 50f, 50f, Color.White);
        AddGlassLayer(list, Glass, Color.White);
        AddGlassLayer(list, Stars, Color.White);
        AddGlassLayer(list, Rim, new Color(1f, 0.5f, 0.5f, 0.8f));
        list.AddRectangle(Icon, 113.76f, 495.55f, 312.48f, 336f, Color.White);

        Assert.Equal(0, QuadStacks.LengthAt(list.Items, 0));
        Assert.Equal(3, QuadStacks.LengthAt(list.Items, 1));
        Assert.Equal(0, QuadStacks.LengthAt(list.Items, 4));
    }

    public static TheoryData<string, Action<DrawList>> Breakers => new()
    {
        { "shifted half a pixel", list => list.AddRectangle(Stars, 114.26f, 495.55f, 312.48f, 336f, Color.White) },
        { "a picture of another size", list => list.AddRectangle(Icon, 113.76f, 495.55f, 312.48f, 336f, Color.White) },
        { "a plain colour", list => list.AddRectangle(null, 113.76f, 495.55f, 312.48f, 336f, Color.White) },
        { "a picture made in code", list => list.AddRectangle(new Tiltsip.Engine.Rendering.Texture2D(600, 800), 113.76f, 495.55f, 312.48f, 336f, Color.White) },
        { "part of a picture", list => list.AddQuad(Stars, new(113.76f, 495.55f), new(426.24f, 495.55f), new(113.76f, 831.55f), new(426.24f, 831.55f), Vector2.Zero, new(0.5f, 0f), new(0f, 1f), new(0.5f, 1f), Color.White) },
        { "text", list => list.AddText(new TextItem("hi", new(113.76f, 495.55f), 20, Color.White, Color.Black, 0f)) },
    };

    [Theory]
    [MemberData(nameof(Breakers))]
    public void A_layer_that_does_not_show_a_whole_content_picture_of_the_same_size_on_the_same_corners_makes_no_stack(string name, Action<DrawList> addTop)
    {
        var list = new DrawList();
        AddGlassLayer(list, Glass, Color.White);
        addTop(list);

        Assert.True(QuadStacks.LengthAt(list.Items, 0) == 0, name);
    }

    [Fact]
    public void A_stack_taller_than_one_flattened_picture_holds_is_taken_in_parts()
    {
        var list = new DrawList();
        for (var i = 0; i < QuadStacks.MaximumLayers + 2; i++)
        {
            AddGlassLayer(list, i % 2 == 0 ? Glass : Stars, Color.White);
        }

        Assert.Equal(QuadStacks.MaximumLayers, QuadStacks.LengthAt(list.Items, 0));
        Assert.Equal(2, QuadStacks.LengthAt(list.Items, QuadStacks.MaximumLayers));
    }

    [Fact]
    public void A_stack_with_another_tint_or_order_has_another_key()
    {
        var white = new DrawList();
        AddGlassLayer(white, Glass, Color.White);
        AddGlassLayer(white, Stars, Color.White);
        var again = new DrawList();
        AddGlassLayer(again, Glass, Color.White);
        AddGlassLayer(again, Stars, Color.White);
        var tinted = new DrawList();
        AddGlassLayer(tinted, Glass, new Color(0.9f, 1f, 1f, 1f));
        AddGlassLayer(tinted, Stars, Color.White);
        var swapped = new DrawList();
        AddGlassLayer(swapped, Stars, Color.White);
        AddGlassLayer(swapped, Glass, Color.White);

        Assert.Equal(QuadStacks.KeyOf(white.Items), QuadStacks.KeyOf(again.Items));
        Assert.NotEqual(QuadStacks.KeyOf(white.Items), QuadStacks.KeyOf(tinted.Items));
        Assert.NotEqual(QuadStacks.KeyOf(white.Items), QuadStacks.KeyOf(swapped.Items));
    }

    private static void AddGlassLayer(DrawList list, Texture texture, Color tint) =>
        list.AddRectangle(texture, 113.76f, 495.55f, 312.48f, 336f, tint);
}
