using System.Numerics;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Engine.Rendering;
using Color = Tiltsip.Engine.Rendering.Color;

namespace Tiltsip.Desktop.Tests.Rendering;

public sealed class OpaqueCoverTests
{
    private const float Width = 540f;
    private const float Height = 960f;

    private static readonly Texture Solid = new AssetTexture("solid", "solid.png", 810, 1440);
    private static readonly Texture Soft = new AssetTexture("soft", "soft.png", 810, 1440);

    public static TheoryData<string, float, float, float, float, float, bool, bool> Quads => new()
    {
        // name, left, top, right, bottom, tint alpha, covers, opaque
        { "the background, edge to edge", 0f, 0f, Width, Height, 1f, true, true },
        { "larger than the view", -20f, -30f, Width + 20f, Height + 30f, 1f, true, true },
        { "faded in a little", 0f, 0f, Width, Height, 0.99f, true, false },
        { "a pixel short at the bottom", 0f, 0f, Width, Height - 1f, 1f, false, true },
        { "shifted half a pixel right", 0.5f, 0f, Width + 0.5f, Height, 1f, false, true },
        { "a small opaque panel", 100f, 100f, 300f, 200f, 1f, false, true },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_quad_covers_the_view_only_edge_to_edge_and_is_opaque_only_at_full_alpha(string name, float left, float top, float right, float bottom, float alpha, bool covers, bool opaque)
    {
        var list = new DrawList();
        list.AddRectangle(Solid, left, top, right - left, bottom - top, Color.White.WithAlpha(alpha));

        Assert.True(covers == OpaqueCover.CoversView(list[0], Width, Height), name);
        Assert.True(opaque == OpaqueCover.IsOpaque(list[0], textureIsOpaque: true), name);
        Assert.False(OpaqueCover.IsOpaque(list[0], textureIsOpaque: false), name);
    }

    [Fact]
    public void A_turned_quad_never_counts_as_covering_even_when_its_corners_reach_past_the_view()
    {
        var list = new DrawList();
        list.AddQuad(Solid, new(-40f, 10f), new(Width + 40f, -10f), new(-40f, Height + 10f), new(Width + 40f, Height - 10f), Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One, Color.White);

        Assert.False(OpaqueCover.CoversView(list[0], Width, Height));
    }

    [Fact]
    public void Text_and_custom_layers_never_count_as_opaque()
    {
        var list = new DrawList();
        list.AddText(new TextItem("hi", Vector2.Zero, 20, Color.White, Color.Black, 0f));
        list.Add().Kind = DrawItemKind.Custom;

        Assert.False(OpaqueCover.IsOpaque(list[0], textureIsOpaque: true));
        Assert.False(OpaqueCover.IsOpaque(list[1], textureIsOpaque: true));
    }

    [Fact]
    public void The_target_counts_as_hidden_only_when_an_opaque_texture_covers_it_somewhere_in_the_list()
    {
        static bool IsOpaque(Texture? texture) => texture is null || texture == Solid;

        var softBackground = new DrawList();
        softBackground.AddRectangle(Soft, 0f, 0f, Width, Height, Color.White);
        softBackground.AddRectangle(Solid, 10f, 10f, 100f, 100f, Color.White);
        Assert.False(OpaqueCover.HidesTarget(softBackground.Items, Width, Height, IsOpaque));

        var nothing = new DrawList();
        Assert.False(OpaqueCover.HidesTarget(nothing.Items, Width, Height, IsOpaque));

        // Whatever comes before the background is painted over anyway.
        var backgroundSecond = new DrawList();
        backgroundSecond.AddRectangle(Soft, 10f, 10f, 100f, 100f, Color.White);
        backgroundSecond.AddRectangle(Solid, 0f, 0f, Width, Height, Color.White);
        Assert.True(OpaqueCover.HidesTarget(backgroundSecond.Items, Width, Height, IsOpaque));

        var plainColour = new DrawList();
        plainColour.AddRectangle(null, 0f, 0f, Width, Height, new Color(0.2f, 0.3f, 0.4f, 1f));
        Assert.True(OpaqueCover.HidesTarget(plainColour.Items, Width, Height, IsOpaque));
    }

    [Theory]
    [InlineData("the background tips, view upright", false, false, true)]
    [InlineData("the background tips, view tipped: its corners uncovered", false, true, false)]
    [InlineData("an opaque full-view panel stays upright, view tipped", true, true, true)]
    public void While_the_view_tips_only_an_upright_cover_lets_the_frame_skip_its_clear(string name, bool coverUpright, bool tipped, bool hides)
    {
        var list = new DrawList { Width = (int)Width, Height = (int)Height };
        if (!coverUpright)
        {
            list.AddRectangle(Solid, 0f, 0f, Width, Height, Color.White);
        }

        list.AddRectangle(Solid, 100f, 100f, 50f, 50f, Color.White);
        list.UprightStart = list.Count;
        if (coverUpright)
        {
            list.AddRectangle(Solid, 0f, 0f, Width, Height, Color.White);
        }

        list.AddRectangle(Soft, 10f, 10f, 50f, 50f, Color.White);

        Assert.True(hides == OpaqueCover.HidesFrame(list, tipped, texture => texture == Solid), name);
    }

    [Fact]
    public void The_backdrop_for_the_letterbox_ends_after_the_first_opaque_cover_else_after_the_world()
    {
        var list = new DrawList { Width = (int)Width, Height = (int)Height };
        list.AddRectangle(Soft, 0f, 0f, Width, Height, Color.White);
        list.AddRectangle(Solid, 0f, 0f, Width, Height, Color.White);
        list.AddRectangle(Solid, 10f, 10f, 50f, 50f, Color.White);
        list.InterfaceStart = 3;
        list.AddRectangle(Solid, 0f, 0f, Width, Height, Color.White);
        Assert.Equal(2, FrameRenderer.BackdropEnd(list, t => t == Solid));

        Assert.Equal(3, FrameRenderer.BackdropEnd(list, _ => false));
        list.InterfaceStart = 0;
        Assert.Equal(4, FrameRenderer.BackdropEnd(list, _ => false));
    }
}
