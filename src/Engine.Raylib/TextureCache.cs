using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = ExitLane.Engine.Rendering.Texture;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's textures: uploaded on first draw, uploaded again when the texture's
/// version changes, and released when a texture has not been drawn for a while. A texture is first
/// uploaded with bilinear filtering alone; its mipmaps are made a few at a time after frames have been
/// shown, so the first frame does not wait for every texture's mipmaps (on a software renderer they
/// took longer than drawing the frame).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>Textures given their mipmaps after each shown frame.</summary>
    private const int MipmapsPerFrame = 4;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastFrame;
        public bool Mipmapped;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> expired = new();
    private readonly Queue<int> awaitingMipmaps = new();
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
            awaitingMipmaps.Enqueue(texture.Id);
        }
        else if (e.Version != texture.Version)
        {
            RL.UnloadTexture(e.Gpu);
            e.Gpu = Upload(texture);
            e.Version = texture.Version;
            if (e.Mipmapped) awaitingMipmaps.Enqueue(texture.Id);
            e.Mipmapped = false;
        }
        e.LastFrame = frame;
        return e.Gpu;
    }

    /// <summary>Called once per presented frame.</summary>
    public void EndFrame()
    {
        frame++;
        MakeWaitingMipmaps();
        if (frame % UnusedFramesBeforeRelease != 0) return;
        expired.Clear();
        foreach (var (id, e) in entries)
            if (frame - e.LastFrame > UnusedFramesBeforeRelease) expired.Add(id);
        foreach (var id in expired)
        {
            RL.UnloadTexture(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    /// <summary>Gives a few uploaded textures their mipmaps; also called while an idle window waits.</summary>
    public void MakeWaitingMipmaps()
    {
        for (var i = 0; i < MipmapsPerFrame && awaitingMipmaps.Count > 0; i++)
        {
            if (entries.TryGetValue(awaitingMipmaps.Dequeue(), out var e) && !e.Mipmapped) AddMipmaps(e);
        }
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* p = texture.Pixels) return Upload(p, texture.Width, texture.Height);
    }

    private static void AddMipmaps(Entry e)
    {
        e.Mipmapped = true;
        if (e.Gpu.Width <= 1 || e.Gpu.Height <= 1) return;
        RL.GenTextureMipmaps(ref e.Gpu);
        RL.SetTextureFilter(e.Gpu, TextureFilter.Trilinear);
    }

    private static unsafe Texture2D Upload(byte* pixels, int width, int height)
    {
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var gpu = RL.LoadTextureFromImage(image);
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) RL.UnloadTexture(e.Gpu);
        entries.Clear();
        if (White.Id != 0) RL.UnloadTexture(White);
        White = default;
    }
}
