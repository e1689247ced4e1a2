/*
 * Holds the shared base colours as red, green and blue bytes, fully opaque because no alpha is
 * given; translucent variants come from Colors.Alpha. Brush.Candy derives gradient and rim from
 * one base, so changing an entry shifts its highlights and outlines as well.
 */
using SkiaSharp;

namespace Tiltsip.AssetGen.Drawing;

/// <summary>The game's colours: every picture takes its hues from here so the set reads as one.</summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x5B, 0x4A, 0x6B);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE9);
    /// <summary>
    /// As a Candy base its top shade is 28% of the way to white: red stays 255, green goes from 122
    /// to 159, blue from 138 to 171.
    /// </summary>
    public static readonly SKColor Coral = new(0xFF, 0x7A, 0x8A);
    public static readonly SKColor Pink = new(0xFF, 0xA8, 0xC5);
    public static readonly SKColor Teal = new(0x3C, 0xC6, 0xC0);
    public static readonly SKColor Sky = new(0x6C, 0xB8, 0xFF);
    public static readonly SKColor Sunny = new(0xFF, 0xD1, 0x66);
    public static readonly SKColor Orange = new(0xFF, 0x9F, 0x43);
    public static readonly SKColor Berry = new(0x8E, 0x6C, 0xEF);
    public static readonly SKColor Mint = new(0x7E, 0xD9, 0x57);
    public static readonly SKColor Leaf = new(0x4C, 0xB8, 0x5A);
    public static readonly SKColor Cherry = new(0xE8, 0x3F, 0x5B);
    public static readonly SKColor Chocolate = new(0x8A, 0x58, 0x3C);
    public static readonly SKColor Wood = new(0xC9, 0x8B, 0x5A);
    public static readonly SKColor Snow = new(0xF4, 0xF8, 0xFF);
    public static readonly SKColor Night = new(0x2E, 0x3A, 0x6E);
    public static readonly SKColor Lilac = new(0xD9, 0xCF, 0xF5);
    public static readonly SKColor Steel = new(0xB8, 0xC6, 0xD6);
}
