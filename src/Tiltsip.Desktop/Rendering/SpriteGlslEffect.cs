using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Makes a sprite-batch effect for the OpenGL build from GLSL text. Effects are normally compiled from .fx files by a
/// tool that does not run here; its OpenGL output is only GLSL wrapped in MonoGame's effect container, so this writes
/// that container directly, laid out as MonoGame's own sprite effect is: one technique with one pass, a vertex shader
/// reading the sprite batch's vertices (position, colour, texture coordinate) through a 4 x 4 "MatrixTransform", and
/// a pixel shader sampling one texture, "ps_s0", which the sprite batch binds. The shaders are compiled by the driver
/// on first use, so a caller should draw with the effect once and be ready for that to fail.
/// </summary>
public static class SpriteGlslEffect
{
    /// <summary>The vertex shader every sprite pixel shader here pairs with: MonoGame's sprite transform, with its render-target flip.</summary>
    public const string VertexShader = """
        uniform vec4 vs_uniforms_vec4[4];
        uniform vec4 posFixup;
        attribute vec4 vs_v0;
        attribute vec4 vs_v1;
        attribute vec4 vs_v2;
        varying vec4 vFrontColor;
        varying vec4 vTexCoord0;

        void main()
        {
            gl_Position.x = dot(vs_v0, vs_uniforms_vec4[0]);
            gl_Position.y = dot(vs_v0, vs_uniforms_vec4[1]);
            gl_Position.z = dot(vs_v0, vs_uniforms_vec4[2]);
            gl_Position.w = dot(vs_v0, vs_uniforms_vec4[3]);
            vFrontColor = vs_v1;
            vTexCoord0.xy = vs_v2.xy;
            gl_Position.y = gl_Position.y * posFixup.y;
            gl_Position.xy += posFixup.zw * gl_Position.ww;
            gl_Position.z = gl_Position.z * 2.0 - gl_Position.w;
        }
        """;

    /// <summary>The name of the projection parameter (world to clip space) the caller sets before drawing.</summary>
    public const string MatrixParameter = "MatrixTransform";

    private const byte FormatVersion = 11;
    private const byte OpenGlProfile = 0;
    private const string ConstantBufferName = "vs_uniforms_vec4";
    private const string SamplerName = "ps_s0";

    // MonoGame's numbering of what the container describes.
    private const byte MatrixClass = 2;
    private const byte ObjectClass = 3;
    private const byte SingleType = 3;
    private const byte Texture2DType = 7;
    private const byte PositionUsage = 0;
    private const byte ColorUsage = 1;
    private const byte TextureCoordinateUsage = 2;

    /// <summary>
    /// Places what <paramref name="effect"/> draws as the sprite batch places its sprites: <paramref name="world"/>
    /// (sprite coordinates to target pixels), then the target's pixels to clip space. A batch given an effect leaves
    /// the transform to it.
    /// </summary>
    public static void Place(Effect effect, Matrix world, int targetWidth, int targetHeight) =>
        effect.Parameters[MatrixParameter].SetValue(world * Matrix.CreateOrthographicOffCenter(0f, targetWidth, targetHeight, 0f, 0f, -1f));

    /// <summary>An effect whose pixel shader is <paramref name="pixelShader"/> (GLSL reading <c>vFrontColor</c>, <c>vTexCoord0</c> and <c>ps_s0</c>).</summary>
    public static Effect Create(GraphicsDevice device, string name, string pixelShader) => new(device, Write(name, pixelShader));

    /// <summary>The effect container's bytes.</summary>
    public static byte[] Write(string name, string pixelShader)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write("MGFX"u8);
            writer.Write(FormatVersion);
            writer.Write(OpenGlProfile);

            // MonoGame caches effects by this key, so it must differ between different shaders.
            writer.Write(Key(pixelShader + VertexShader));

            writer.Write(1);
            writer.Write(ConstantBufferName);
            writer.Write((short)64);
            writer.Write(1);
            writer.Write(0);
            writer.Write((short)0);

            writer.Write(2);
            WriteShader(writer, vertex: false, name, pixelShader);
            writer.Write((byte)1);
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write(false);
            writer.Write(SamplerName);
            writer.Write((byte)1);
            writer.Write((byte)0);
            writer.Write((byte)0);

            WriteShader(writer, vertex: true, name, VertexShader);
            writer.Write((byte)0);
            writer.Write((byte)1);
            writer.Write((byte)0);
            writer.Write((byte)3);
            WriteAttribute(writer, "vs_v0", PositionUsage);
            WriteAttribute(writer, "vs_v1", ColorUsage);
            WriteAttribute(writer, "vs_v2", TextureCoordinateUsage);

            writer.Write(2);
            WriteParameterHead(writer, MatrixClass, SingleType, MatrixParameter, 4, 4);
            for (var i = 0; i < 16; i++)
            {
                writer.Write(0f);
            }

            WriteParameterHead(writer, ObjectClass, Texture2DType, "Texture", 0, 0);

            writer.Write(1);
            writer.Write(name);
            writer.Write(0);
            writer.Write(1);
            writer.Write("");
            writer.Write(0);
            writer.Write(1);
            writer.Write(0);
            writer.Write(false);
            writer.Write(false);
            writer.Write(false);
            writer.Write("MGFX"u8);
        }

        return stream.ToArray();
    }

    private static void WriteShader(BinaryWriter writer, bool vertex, string name, string glsl)
    {
        writer.Write(vertex);
        writer.Write(name);
        writer.Write(vertex ? "vertex" : "pixel");
        var code = Encoding.ASCII.GetBytes(glsl);
        writer.Write(code.Length);
        writer.Write(code);
    }

    private static void WriteAttribute(BinaryWriter writer, string name, byte usage)
    {
        writer.Write(name);
        writer.Write(usage);
        writer.Write((byte)0);
        writer.Write((short)0);
    }

    /// <summary>A parameter's description up to its values: no semantic, annotations, elements or members.</summary>
    private static void WriteParameterHead(BinaryWriter writer, byte parameterClass, byte type, string name, byte rows, byte columns)
    {
        writer.Write(parameterClass);
        writer.Write(type);
        writer.Write(name);
        writer.Write("");
        writer.Write(0);
        writer.Write(rows);
        writer.Write(columns);
        writer.Write(0);
        writer.Write(0);
    }

    private static int Key(string text)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }
}
