using System.Numerics;
using ExitLane.Engine.Rendering;
using Raylib_cs;
using EngineColor = ExitLane.Engine.Core.Color;
using EngineRect = ExitLane.Engine.Core.Rect;
using RL = Raylib_cs.Raylib;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// Replays a frame's draw list with raylib: quads as textured rlgl quads with their four corners,
/// text with the font set, clips as a scissor stack. Engine coordinates are y up; raylib's are y down.
/// Allocates nothing once every texture and font size in use is loaded.
/// </summary>
internal sealed class DrawListPlayer
{
    private const int MaxClipDepth = 32;

    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly EngineRect[] clips = new EngineRect[MaxClipDepth];
    private int clipDepth;
    private int height;

    public DrawListPlayer(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Play(DrawList list, int renderWidth, int renderHeight)
    {
        height = renderHeight;
        clipDepth = 0;
        RL.ClearBackground(ToRaylib(list.ClearColor));
        UseFramebufferPixels(renderWidth, renderHeight);
        // Mirrored sprites turn their corners the other way round; they must still be drawn.
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Quad: Quad(in c); break;
                case DrawKind.Text:
                    if (!string.IsNullOrEmpty(c.Text))
                    {
                        fonts.Draw(c.Text, c.TextOrigin, c.FontSize, c.FontId, ToRaylib(c.Color), height);
                    }

                    break;
                case DrawKind.PushClip: PushClip(c.Clip, renderWidth); break;
                case DrawKind.PopClip: PopClip(renderWidth); break;
            }
        }
        if (clipDepth > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            clipDepth = 0;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws in framebuffer pixels, y down, on every platform. raylib itself draws in window units and
    /// scales them for high-DPI screens differently per platform; the engine's screen is render pixels.
    /// </summary>
    private static void UseFramebufferPixels(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void Quad(in DrawCommand c)
    {
        Texture2D gpu;
        float u0, v0, u1, v1;
        if (c.Texture == null)
        {
            gpu = textures.White;
            u0 = v0 = 0;
            u1 = v1 = 1;
        }
        else
        {
            gpu = textures.Get(c.Texture);
            float w = c.Texture.Width, h = c.Texture.Height;
            u0 = c.Source.X / w;
            u1 = (c.Source.X + c.Source.Width) / w;
            // Source rows count from the top of the texture, as do texture coordinates here.
            v0 = c.Source.Y / h;
            v1 = (c.Source.Y + c.Source.Height) / h;
        }
        var col = ToRaylib(c.Color);
        if (col.A == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Upper-left, lower-left, lower-right, upper-right: raylib's own quad order.
        Vertex(c.P3, u0, v0);
        Vertex(c.P0, u0, v1);
        Vertex(c.P1, u1, v1);
        Vertex(c.P2, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    private void PushClip(EngineRect clip, int width)
    {
        var rect = clipDepth > 0 ? clips[clipDepth - 1].Intersect(clip) : clip;
        if (clipDepth < MaxClipDepth)
        {
            clips[clipDepth] = rect;
        }

        clipDepth++;
        ApplyClip(width);
    }

    private void PopClip(int width)
    {
        if (clipDepth == 0)
        {
            return;
        }

        clipDepth--;
        ApplyClip(width);
    }

    private void ApplyClip(int width)
    {
        Rlgl.DrawRenderBatchActive();
        if (clipDepth == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var r = clips[Math.Min(clipDepth, MaxClipDepth) - 1];
        // The scissor box is in framebuffer pixels from the lower left: the engine's own screen space.
        int x0 = Math.Clamp((int)MathF.Floor(r.XMin), 0, width), y0 = Math.Clamp((int)MathF.Floor(r.YMin), 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(r.XMax), 0, width), y1 = Math.Clamp((int)MathF.Ceiling(r.YMax), 0, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
