/*
 * Launches the store writer as a child process on a temporary folder and treats each line it
 * prints as the name of a saved key. Once enough lines have arrived the child is killed, and this
 * process opens the same folder. Names and values are recomputed from the line's index through
 * Writer, so the two sides must agree on order as well as content.
 */
using System.Diagnostics;
using Sightseer.Engine.Persistence;
using Writer = Sightseer.StoreWriter.Program;

namespace Sightseer.Engine.Tests.Persistence;

/// <summary>A process killed while writing keeps every key it was told had been saved.</summary>
public sealed class SqliteSettingsStoreKillTests : IDisposable
{
    private const int AcknowledgedBeforeKill = 400;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task KilledWriterLosesNoAcknowledgedKey()
    {
        using var writer = StartWriter(_folder.Path);
        var acknowledged = new List<string>();
        // Limits all the reads together to 60 seconds, so a stalled writer fails the test instead
        // of hanging it.
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
        {
            while (acknowledged.Count < AcknowledgedBeforeKill)
            {
                var line = await writer.StandardOutput.ReadLineAsync(timeout.Token);
                // Null means the output was closed, so the writer ended before it was killed.
                if (line is null)
                {
                    Assert.Fail($"writer stopped early: {await writer.StandardError.ReadToEndAsync()}");
                }

                acknowledged.Add(line);
            }
        }

        writer.Kill(entireProcessTree: true);
        // The child must be gone before its database is opened here.
        await writer.WaitForExitAsync();

        // Lines printed before the kill but not yet read count too; a torn last line does not.
        var rest = (await writer.StandardOutput.ReadToEndAsync()).Split('\n');
        // Text ending in "a\nb\nc" gives a last element "c" with no newline after it, which is
        // dropped; a complete last line leaves an empty one.
        acknowledged.AddRange(rest[..^1]);

        var result = SqliteSettingsStore.Open(_folder.Path);
        using var store = result.Store;
        Assert.Null(result.Notice);
        for (var i = 0; i < acknowledged.Count; i++)
        {
            var key = Writer.KeyName(i);
            Assert.Equal(key, acknowledged[i]);
            if (i % 2 == 0)
            {
                Assert.Equal(Writer.ExpectedInt(i), store.GetInt(key, int.MinValue));
            }
            else
            {
                Assert.Equal(Writer.ExpectedFloat(i), store.GetFloat(key, float.NaN));
            }
        }
    }

    private static Process StartWriter(string folder)
    {
        // The dotnet command line sets this variable to its own host, so the child runs on the
        // same one; otherwise dotnet is looked up on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sightseer.StoreWriter.dll"));
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the store writer");
    }
}
