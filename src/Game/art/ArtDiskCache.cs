using System.Globalization;
using System.Text;

namespace ExitLane.Game.Art;

/// <summary>
/// The rasterised art of one density kept in a file of the data folder, so a start after the first
/// reads the pictures instead of drawing them (and loading the drawing library). A file belongs to one
/// build of the game: it carries the game assembly's build identity, so a build with other pictures
/// never reads an older file. A file that is short, damaged, or from another build or density is
/// ignored and drawn over. Safe to use from a worker thread: it writes no log, only <see cref="Note"/>.
/// </summary>
public sealed class ArtDiskCache
{
    private static ReadOnlySpan<byte> Magic => "ELART\u0001"u8;

    private readonly string folder;
    private readonly bool writes;

    /// <param name="folder">The data folder.</param>
    /// <param name="writes">
    /// False to only read: a run on a brand-new data folder (a test, a one-off script) leaves no file
    /// of tens of megabytes behind; the next run on the same folder writes it.
    /// </param>
    public ArtDiskCache(string folder, bool writes = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.folder = folder;
        this.writes = writes;
    }

    /// <summary>Why the last read or write did not use the file, for the caller to log on its own thread; null when it did.</summary>
    public string? Note { get; private set; }

    /// <summary>The build identity a file must carry: the game assembly's, which any change to the pictures' code changes.</summary>
    public static Guid BuildId => typeof(ArtDiskCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The file for a density: a fixed name in the data folder, whatever the density's value.</summary>
    public string PathFor(float density) =>
        Path.Combine(folder, "art-" + MathF.Round(density * 100f).ToString("0", CultureInfo.InvariantCulture) + ".cache");

    /// <summary>The pictures of <paramref name="recipes"/> at <paramref name="density"/> read from the file, or null.</summary>
    internal (int Width, int Height, byte[] Pixels)[]? TryRead(IReadOnlyList<SpriteRecipe> recipes, float density)
    {
        Note = null;
        var path = PathFor(density);
        if (!File.Exists(path))
        {
            Note = "no art cache yet";
            return null;
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file, Encoding.UTF8);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)
                || new Guid(reader.ReadBytes(16)) != BuildId
                || reader.ReadSingle() != density
                || reader.ReadInt32() != recipes.Count)
            {
                Note = "the art cache is from another build or density";
                return null;
            }
            var result = new (int, int, byte[])[recipes.Count];
            for (var i = 0; i < recipes.Count; i++)
            {
                var (w, h) = Rasteriser.PixelSize(recipes[i], density);
                if (reader.ReadString() != recipes[i].Name || reader.ReadInt32() != w || reader.ReadInt32() != h)
                {
                    Note = "the art cache does not match the pictures";
                    return null;
                }
                var pixels = Rasteriser.Allocate(w, h);
                file.ReadExactly(pixels);
                result[i] = (w, h, pixels);
            }
            if (file.Position != file.Length)
            {
                Note = "the art cache has trailing bytes";
                return null;
            }
            return result;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            Note = "the art cache could not be read: " + ex.Message;
            return null;
        }
    }

    private static ReadOnlySpan<byte> IconMagic => "ELICO\u0001"u8;

    /// <summary>The file for the window icon of a pixel size; one file, however often the density changes.</summary>
    public string IconPathFor(int size) =>
        Path.Combine(folder, "icon-" + size.ToString(CultureInfo.InvariantCulture) + ".cache");

    /// <summary>
    /// The window icon of <paramref name="size"/> pixels a side, as <see cref="AppIcon.Rgba(int)"/> draws it,
    /// from its file, or null. Kept apart from the art (a start that reads its art from the disk need not
    /// load the drawing library for the icon alone). Leaves <see cref="Note"/> alone: it runs on its own
    /// worker thread beside the art's, and a missing or damaged icon file is simply drawn over.
    /// </summary>
    internal byte[]? TryReadIcon(int size)
    {
        try
        {
            var path = IconPathFor(size);
            if (!File.Exists(path))
            {
                return null;
            }

            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 12);
            using var reader = new BinaryReader(file, Encoding.UTF8);
            if (!reader.ReadBytes(IconMagic.Length).AsSpan().SequenceEqual(IconMagic)
                || new Guid(reader.ReadBytes(16)) != BuildId
                || reader.ReadInt32() != size
                || file.Length - file.Position != (long)size * size * 4)
            {
                return null;
            }

            var rgba = new byte[size * size * 4];
            file.ReadExactly(rgba);
            return rgba;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Keeps the window icon for the next start, whole or not at all; failures are ignored (the icon is drawn again).</summary>
    internal void WriteIcon(int size, byte[] rgba)
    {
        if (!writes || rgba.Length != size * size * 4)
        {
            return;
        }

        WriteWhole(IconPathFor(size), 1 << 12, writer =>
        {
            writer.Write(IconMagic);
            writer.Write(BuildId.ToByteArray());
            writer.Write(size);
            writer.Write(rgba);
        });
    }

    /// <summary>Files kept: the one just written and the most recent other (a window moved between two monitors).</summary>
    public const int FilesKept = 2;

    // A file holds tens of megabytes; densities a window has left behind are not kept for ever.
    private void DropOldFiles(string written)
    {
        FileInfo[] files;
        try
        {
            files = new DirectoryInfo(folder).GetFiles("art-*.cache");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        var others = files
            .Where(f => !string.Equals(f.FullName, Path.GetFullPath(written), StringComparison.Ordinal))
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .Skip(FilesKept - 1);
        foreach (var old in others)
        {
            try { old.Delete(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Writes the pictures for the next start: whole or not at all (a temporary file moved into place).</summary>
    internal void Write(IReadOnlyList<SpriteRecipe> recipes, float density, (int Width, int Height, byte[] Pixels)[] pictures)
    {
        if (!writes)
        {
            return;
        }

        var path = PathFor(density);
        var failure = WriteWhole(path, 1 << 16, writer =>
        {
            writer.Write(Magic);
            writer.Write(BuildId.ToByteArray());
            writer.Write(density);
            writer.Write(recipes.Count);
            for (var i = 0; i < recipes.Count; i++)
            {
                var (w, h, pixels) = pictures[i];
                writer.Write(recipes[i].Name);
                writer.Write(w);
                writer.Write(h);
                writer.Write(pixels);
            }
        });
        if (failure == null)
        {
            DropOldFiles(path);
        }
        else
        {
            Note = "the art cache could not be written: " + failure;
        }
    }

    /// <summary>
    /// Writes a file whole or not at all: into a temporary file of this process, then moved into
    /// place. Returns why it failed (the temporary file removed), or null.
    /// </summary>
    private string? WriteWhole(string path, int bufferSize, Action<BinaryWriter> write)
    {
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize))
            using (var writer = new BinaryWriter(file, Encoding.UTF8))
            {
                write(writer);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return ex.Message;
        }
    }
}
