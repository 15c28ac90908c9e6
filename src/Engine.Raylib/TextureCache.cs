using System.Buffers;
using ExitLane.Engine.Rendering;
using Raylib_cs;
using EngineTexture = ExitLane.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's textures: uploaded on first draw with their mipmaps (made on the
/// processor, see <see cref="MipChain"/>), uploaded again when the texture's version changes, and
/// released when a texture has not been drawn for a while.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastFrame;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> expired = new();
    private int frame;

    /// <summary>A 1x1 white texture for plain colour quads.</summary>
    public Texture2D White { get; private set; }

    public unsafe void Init()
    {
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        White = Upload(white, 1, 1);
    }

    public Texture2D Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture.Id, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version };
            entries.Add(texture.Id, e);
        }
        else if (e.Version != texture.Version)
        {
            RL.UnloadTexture(e.Gpu);
            e.Gpu = Upload(texture);
            e.Version = texture.Version;
        }
        e.LastFrame = frame;
        return e.Gpu;
    }

    /// <summary>Called once per presented frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFramesBeforeRelease != 0)
        {
            return;
        }

        expired.Clear();
        foreach (var (id, e) in entries)
        {
            if (frame - e.LastFrame > UnusedFramesBeforeRelease)
            {
                expired.Add(id);
            }
        }

        foreach (var id in expired)
        {
            RL.UnloadTexture(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        // The driver copies the levels, so the buffer goes back to the pool at once.
        var chain = ArrayPool<byte>.Shared.Rent(MipChain.Length(texture.Width, texture.Height));
        try
        {
            MipChain.Write(texture.Pixels, texture.Width, texture.Height, chain);
            fixed (byte* p = chain)
            {
                return Upload(p, texture.Width, texture.Height, MipChain.Levels(texture.Width, texture.Height));
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chain);
        }
    }

    private static unsafe Texture2D Upload(byte* pixels, int width, int height, int levels = 1)
    {
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        var gpu = RL.LoadTextureFromImage(image);
        RL.SetTextureFilter(gpu, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            RL.UnloadTexture(e.Gpu);
        }

        entries.Clear();
        if (White.Id != 0)
        {
            RL.UnloadTexture(White);
        }

        White = default;
    }
}
