using System.Buffers;
using System.Text.Unicode;

namespace Sightseer.Engine.Platform;

/// <summary>
/// Reads a data file a player may hand the game (a level, a recording) with limits: at most a given size, so a link
/// to an endless stream cannot run the machine out of memory, and UTF-8 text only. Every refusal is one
/// <see cref="BoundedFileException"/> whose problem names the real cause.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, checked to be UTF-8 (a leading byte-order mark is kept).</summary>
    /// <exception cref="BoundedFileException">Missing, a folder, empty, too large, unreadable or not UTF-8.</exception>
    public static byte[] ReadUtf8(string path, int maxBytes)
    {
        var bytes = Read(path, maxBytes);
        if (bytes.Length == 0)
        {
            throw new BoundedFileException("the file is empty");
        }

        if (FirstInvalidUtf8(bytes) is { } offset)
        {
            throw new BoundedFileException($"is not UTF-8 text: byte offset {offset} (0x{bytes[offset]:x2}) does not begin a UTF-8 character");
        }

        return bytes;
    }

    /// <summary>The offset of the first byte that is not part of a well-formed UTF-8 character, or null.</summary>
    public static int? FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        Span<char> scratch = stackalloc char[512];
        var offset = 0;
        while (offset < bytes.Length)
        {
            var status = Utf8.ToUtf16(bytes[offset..], scratch, out var read, out _, replaceInvalidSequences: false, isFinalBlock: true);
            offset += read;
            if (status == OperationStatus.InvalidData || status == OperationStatus.NeedMoreData)
            {
                return offset;
            }

            if (status == OperationStatus.Done)
            {
                return null;
            }
        }

        return null;
    }

    private static byte[] Read(string path, int maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new BoundedFileException("is a folder, not a file");
        }

        if (!File.Exists(path))
        {
            throw new BoundedFileException("the file does not exist");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var buffer = new byte[Math.Min(maxBytes + 1L, 1 << 16)];
            using var kept = new MemoryStream();
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                kept.Write(buffer, 0, read);
                if (kept.Length > maxBytes)
                {
                    throw new BoundedFileException($"is larger than {Size(maxBytes)}, more than any such file needs");
                }
            }

            return kept.ToArray();
        }
        catch (UnauthorizedAccessException)
        {
            throw new BoundedFileException("cannot be read: permission denied");
        }
        catch (IOException error)
        {
            throw new BoundedFileException($"cannot be read: {error.Message}");
        }
    }

    private static string Size(int bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";
}
