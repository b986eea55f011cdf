using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Rendering;

/// <summary>
/// The painted art, kept between starts: painting every sprite costs the start about a second of CPU spread over
/// all cores, and the pictures come out the same every time for the same build. Once opened on a folder, each image
/// asked for by name is taken from the file the last start left there, or painted and noted; the noted ones are
/// written back, with the ones the file held, by <see cref="Save"/>. The file names the build that wrote it and
/// ends with a checksum of the rest: a file of another build, or one that is cut short or damaged, is not used
/// (everything is painted as if there were none) and is replaced by the next save. Without <see cref="Open"/>,
/// everything is painted (tests, tools).
/// </summary>
public static class ArtCache
{
    /// <summary>The file in the folder given to <see cref="Open"/>.</summary>
    public const string FileName = "art.cache";

    /// <summary>Larger files are not read (the game's art is a few tens of megabytes).</summary>
    public const long MaxFileBytes = 512L << 20;

    // The largest side and the most images a sound file can hold.
    private const int MaxSide = 16384;
    private const int MaxImages = 1 << 16;

    // The file is read a piece of this size at a time.
    private const int ReadBuffer = 1 << 16;

    private static ReadOnlySpan<byte> Magic => "FCART01\n"u8;

    private static readonly Lock Gate = new();
    private static readonly Lock SaveGate = new();
    private static string? _path;
    private static string _build = string.Empty;
    private static Task<Stored?>? _reading; // the file's images, until a save lets them go
    private static int _opened; // counts the opens, so that a paint finished after a new open is not noted
    private static readonly Task<Stored?> NothingHeld = Task.FromResult<Stored?>(null);
    private static readonly Dictionary<string, ImageData> Painted = new(StringComparer.Ordinal);

    /// <summary>Starts reading <see cref="FileName"/> in <paramref name="folder"/> on a worker thread; images asked
    /// for from now on wait for it. <paramref name="build"/> names the build whose painters made the art: a file
    /// that names another is not used.</summary>
    public static void Open(string folder, string build)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(build);
        lock (Gate)
        {
            _path = Path.Combine(folder, FileName);
            _build = build;
            _opened++;
            Painted.Clear();
            string path = _path;
            _reading = Task.Run(() => Read(path, build));
        }
    }

    /// <summary>Forgets the folder and what was read or noted (tests).</summary>
    public static void Close()
    {
        lock (Gate)
        {
            _path = null;
            _reading = null;
            _opened++;
            Painted.Clear();
        }
    }

    /// <summary>The image named <paramref name="name"/> as the last start's file holds it, else as
    /// <paramref name="paint"/> paints it (noted, to be saved). Any thread.</summary>
    public static ImageData GetOrPaint(string name, Func<ImageData> paint)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(paint);
        Task<Stored?>? reading;
        int opened;
        lock (Gate)
        {
            reading = _reading;
            opened = _opened;
        }

        if (reading == null)
        {
            return paint();
        }

        Stored? stored = reading.GetAwaiter().GetResult();
        if (stored != null && stored.TryTake(name, out ImageData? image))
        {
            return image;
        }

        ImageData painted = paint() ?? throw new InvalidOperationException("The painter of '" + name + "' returned null.");
        var copy = new ImageData(painted.Width, painted.Height);
        painted.Pixels.CopyTo(copy.Pixels, 0); // as painted: a later repaint of the shown image is not the art
        lock (Gate)
        {
            if (_opened == opened && _path != null)
            {
                Painted[name] = copy;
            }
        }

        return painted;
    }

    /// <summary>True when images were painted since the file was read or last saved.</summary>
    public static bool HasUnsaved
    {
        get
        {
            lock (Gate)
            {
                return Painted.Count > 0;
            }
        }
    }

    /// <summary>Writes the file when images were painted that it lacks: the images it holds (read from it again) and
    /// the painted ones; then lets go of what was read and painted (the start has asked for its art by then): images
    /// asked for later are painted. A write that fails is logged; the next start paints what is missing. Any thread;
    /// one save at a time.</summary>
    public static void Save()
    {
        lock (SaveGate)
        {
            string path;
            string build;
            int opened;
            Task<Stored?> reading;
            KeyValuePair<string, ImageData>[] painted;
            lock (Gate)
            {
                if (_path == null || _reading == null)
                {
                    return;
                }

                (path, build, opened, reading) = (_path, _build, _opened, _reading);
                painted = [.. Painted];
            }

            // What the file holds, read again: the images read at the open were given away as they were asked for. The
            // open's read is waited for first, so that it never meets the new file half written.
            reading.GetAwaiter().GetResult();
            bool written = painted.Length == 0 || Write(path, build, Read(path, build), painted);
            lock (Gate)
            {
                if (_opened == opened)
                {
                    _reading = NothingHeld;
                    if (written)
                    {
                        foreach ((string name, _) in painted)
                        {
                            Painted.Remove(name);
                        }
                    }
                }
            }
        }
    }

    private static bool Write(string path, string build, Stored? held, KeyValuePair<string, ImageData>[] painted)
    {
        var images = new SortedDictionary<string, ImageData>(StringComparer.Ordinal);
        held?.CopyAllTo(images);
        foreach ((string name, ImageData image) in painted)
        {
            images[name] = image;
        }

        byte[] bytes = Encode(build, images);
        string temp = path + ".tmp";
        try
        {
            // Not flushed to disk: a file cut short by a crash fails its checksum and is painted anew.
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            Log.Info("Art cache: " + images.Count + " images kept for the next start (" + (bytes.Length >> 20) + " MB)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Art cache: could not be written (" + e.Message + "); the next start paints the art");
            try
            {
                File.Delete(temp); // a full disk's part of a file is not left behind
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Log.Debug("Art cache: " + temp + " could not be removed: " + again.Message);
            }

            return false;
        }
    }

    /// <summary>The file's bytes for <paramref name="images"/>, in name order.</summary>
    internal static byte[] Encode(string build, IReadOnlyDictionary<string, ImageData> images)
    {
        // The names first, then every image's pixels, in one array of the file's size (some twenty megabytes).
        using var header = new MemoryStream();
        using (var writer = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(build);
            writer.Write(images.Count);
            foreach ((string name, ImageData image) in images)
            {
                writer.Write(name);
                writer.Write(image.Width);
                writer.Write(image.Height);
            }
        }

        long size = header.Length + SHA256.HashSizeInBytes;
        foreach (ImageData image in images.Values)
        {
            size += 4L * image.Pixels.Length;
        }

        var bytes = new byte[checked((int)size)];
        header.GetBuffer().AsSpan(0, (int)header.Length).CopyTo(bytes);
        int at = (int)header.Length;
        foreach (ImageData image in images.Values)
        {
            ReadOnlySpan<byte> pixels = MemoryMarshal.AsBytes(image.Pixels.AsSpan());
            pixels.CopyTo(bytes.AsSpan(at));
            at += pixels.Length;
        }

        SHA256.HashData(bytes.AsSpan(0, at), bytes.AsSpan(at));
        return bytes;
    }

    private static Stored? Read(string path, string build)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            // Exactly the length the file has when opened, and only a plain file's: a device or a pipe in its place
            // is never read until it ends. The images are read straight into their own pixels, with no copy of the
            // whole file in between (some twenty megabytes that every start would touch and let go).
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ReadBuffer);
            if (!stream.CanSeek || stream.Length > MaxFileBytes)
            {
                Log.Info("Art cache: " + path + " is not a file of ours; the art is painted anew");
                return null;
            }

            Stored? stored = Decode(stream, build, out string? problem);
            if (stored == null && problem != null)
            {
                Log.Info("Art cache: " + path + " " + problem + "; the art is painted anew");
            }

            return stored;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Art cache: " + path + " cannot be read (" + e.Message + "); the art is painted anew");
            return null;
        }
    }

    /// <summary>The images of a file opened as <paramref name="file"/>, or null with the reason when the file is
    /// damaged or another build's (<paramref name="problem"/> null: an empty file). The whole file is checked against
    /// its checksum before anything in it is believed; then it is read again, into the images.</summary>
    internal static Stored? Decode(Stream file, string build, out string? problem)
    {
        problem = null;
        long length = file.Length;
        if (length == 0)
        {
            return null;
        }

        long body = length - SHA256.HashSizeInBytes;
        Span<byte> magic = stackalloc byte[Magic.Length];
        if (body < Magic.Length || file.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false) < magic.Length
            || !magic.SequenceEqual(Magic))
        {
            problem = "is not an art cache";
            return null;
        }

        if (!MatchesChecksum(file, body))
        {
            problem = "does not match its checksum";
            return null;
        }

        try
        {
            // The names and sizes come first; they are read from the head of the file, a longer head when a short one
            // ends inside them (a file's hundreds of names take a few kilobytes).
            List<(string Name, int Width, int Height)>? order = null;
            long headerEnd = 0;
            for (int head = (int)Math.Min(body, ReadBuffer); order == null; head = (int)Math.Min(body, 4L * head))
            {
                byte[] bytes = new byte[head];
                file.Position = 0;
                file.ReadExactly(bytes);
                try
                {
                    order = ReadNames(bytes, build, out problem, out headerEnd);
                    if (order == null)
                    {
                        return null;
                    }
                }
                catch (EndOfStreamException) when (head < body)
                {
                    // the names go on past this head
                }
            }

            long size = 0;
            foreach ((_, int width, int height) in order)
            {
                size += 4L * width * height;
            }

            long left = body - headerEnd - size;
            if (left != 0)
            {
                problem = "holds " + left + " bytes more than its images";
                return null;
            }

            var images = new ConcurrentDictionary<string, ImageData>(StringComparer.Ordinal);
            file.Position = headerEnd;
            foreach ((string name, int width, int height) in order)
            {
                var image = new ImageData(width, height);
                file.ReadExactly(MemoryMarshal.AsBytes(image.Pixels.AsSpan()));
                images[name] = image;
            }

            return new Stored(images);
        }
        catch (EndOfStreamException)
        {
            problem = "is cut short";
            return null;
        }
        catch (Exception e) when (e is IOException or DecoderFallbackException or FormatException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return null;
        }
    }

    // The build's name, the count and each image's name and size from the file's first bytes, or null with the
    // problem; throws EndOfStreamException where they go on past head.
    private static List<(string Name, int Width, int Height)>? ReadNames(byte[] head, string build, out string? problem, out long end)
    {
        problem = null;
        end = 0;
        using var reader = new BinaryReader(new MemoryStream(head, writable: false), Encoding.UTF8);
        reader.BaseStream.Position = Magic.Length;
        if (!string.Equals(reader.ReadString(), build, StringComparison.Ordinal))
        {
            problem = "was written by another build";
            return null;
        }

        int count = reader.ReadInt32();
        if (count < 0 || count > MaxImages)
        {
            problem = "names " + count + " images";
            return null;
        }

        var order = new List<(string Name, int Width, int Height)>(count);
        var names = new HashSet<string>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            int width = reader.ReadInt32();
            int height = reader.ReadInt32();
            if (width < 1 || height < 1 || width > MaxSide || height > MaxSide || !names.Add(name))
            {
                problem = "holds an image that cannot be (" + name + ", " + width + " x " + height + ")";
                return null;
            }

            order.Add((name, width, height));
        }

        end = reader.BaseStream.Position;
        return order;
    }

    // True when the file's first body bytes hash to the checksum that follows them; read a piece at a time.
    private static bool MatchesChecksum(Stream file, long body)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        byte[] buffer = new byte[ReadBuffer];
        file.Position = 0;
        for (long left = body; left > 0;)
        {
            int read = file.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            if (read == 0)
            {
                return false;
            }

            hash.AppendData(buffer, 0, read);
            left -= read;
        }

        Span<byte> stored = stackalloc byte[SHA256.HashSizeInBytes];
        return file.ReadAtLeast(stored, stored.Length, throwOnEndOfStream: false) == stored.Length
            && hash.GetHashAndReset().AsSpan().SequenceEqual(stored);
    }

    /// <summary>A sound file's images, by name. Each is given away once, as read: the file itself is read again when
    /// a save needs all it holds.</summary>
    internal sealed class Stored(ConcurrentDictionary<string, ImageData> images)
    {
        public bool TryTake(string name, out ImageData image) => images.TryRemove(name, out image!);

        public void CopyAllTo(IDictionary<string, ImageData> into)
        {
            foreach ((string name, ImageData image) in images)
            {
                into[name] = image;
            }
        }
    }
}
