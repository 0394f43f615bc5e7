/*
 * Writes something unusable under the name level.json in a temporary folder and checks the one
 * line with which LevelLoader.LoadLevel refuses it. Files pairs a kind with its message, and the
 * switch in the test turns the kind into what lies at the path. A second test covers the other
 * side of the size limit, where a file of exactly LevelLoader.MaxFileBytes must still load.
 */
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Tests.Levels.Reading;

/// <summary>
/// What is handed to the loader in place of a level file: bytes that are not UTF-8, nothing, a folder, a file far
/// too large, a link to an endless stream. Each is refused with one line naming the file and the cause.
/// </summary>
public sealed class LevelFileLimitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the cases can share the name level.json without
    /// meeting each other's file.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sightseer-limits-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string> Files => new()
    {
        { "invalid UTF-8", "level.json: $: is not UTF-8 text: byte offset 14 (0xff) does not begin a UTF-8 character" },
        { "UTF-8 cut short", "level.json: $: is not UTF-8 text: byte offset 14 (0xc3) does not begin a UTF-8 character" },
        { "UTF-16", "level.json: $: is not UTF-8 text: byte offset 0 (0xff) does not begin a UTF-8 character" },
        { "empty", "level.json: $: the file is empty" },
        { "folder", "level.json: $: is a folder, not a file" },
        { "too large", "level.json: $: is larger than 4 MB, more than any such file needs" },
        { "link to an endless stream", "level.json: $: is larger than 4 MB, more than any such file needs" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_that_is_no_level_text_is_refused_in_one_line(string kind, string expected)
    {
        var path = Path.Combine(_folder, "level.json");
        switch (kind)
        {
            case "invalid UTF-8":
                // The text before the bad byte is 14 bytes long, offsets 0 to 13, which puts 0xff
                // at the offset 14 of the message.
                File.WriteAllBytes(path, [.. "{\"name\": \"Harb"u8, 0xff, .. "our\"}"u8]);
                break;
            case "UTF-8 cut short":
                // 0xc3 opens a two-byte character whose second byte is missing, so the fault is
                // the end of the file and not a forbidden value.
                File.WriteAllBytes(path, [.. "{\"name\": \"Harb"u8, 0xc3]);
                break;
            case "UTF-16":
                // The preamble is the byte order mark 0xff 0xfe, so the file fails at offset 0.
                File.WriteAllBytes(path, System.Text.Encoding.Unicode.GetPreamble().Concat(System.Text.Encoding.Unicode.GetBytes("{\"name\": \"Harbour\"}")).ToArray());
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "too large":
                // The 10 bytes of opening text put the file 10 bytes over the limit. The JSON is
                // also unterminated, so the size has to be refused before the text is parsed.
                File.WriteAllBytes(path, [.. "{\"name\": \""u8, .. Enumerable.Repeat((byte)'a', LevelLoader.MaxFileBytes)]);
                break;
            default:
                // The device yields zero bytes without end, so the test finishes only if the
                // loader stops reading once it is past the limit.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }

        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadLevel(path));

        Assert.Equal(expected, error.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_file_at_the_size_limit_is_read_with_or_without_a_byte_order_mark(bool byteOrderMark)
    {
        // Whitespace pads a valid level to the limit: the limit refuses size, not content.
        byte[] level = [.. byteOrderMark ? "\uFEFF"u8.ToArray() : [], .. File.ReadAllBytes(LevelFolders.Fixture("minimal.json"))];
        var path = Path.Combine(_folder, "level.json");
        // The three bytes of the mark count towards level.Length, so the file is exactly at the
        // limit in both cases. The fixture must be smaller than the limit, as Repeat throws on a
        // negative count.
        File.WriteAllBytes(path, [.. level, .. Enumerable.Repeat((byte)' ', LevelLoader.MaxFileBytes - level.Length)]);

        Assert.NotNull(LevelLoader.LoadLevel(path));
    }
}
