/*
 * Drives the real game window with seeded random pointer and keyboard actions, then checks the
 * save that play leaves behind. The game runs in a task while the test thread sends input until
 * that task ends, so the frame limit sets the length of play. A second, headless run then opens
 * the same data folder and writes a JSON report, from which the final assertions read.
 */
using System.Globalization;
using System.Text.Json;

namespace Sightseer.Desktop.Tests.Input;

/// <summary>
/// Random input through the real window, as a restless hand gives it: clicks and drags anywhere (buttons included),
/// movement keys held for random spans, Esc and F11 taps. The game must run to its last frame and exit cleanly, and
/// the bot, taking over the save it left, must complete the level without a stall, with its money accounted for.
/// </summary>
[Collection(WindowAloneCollection.Name)]
public sealed class WindowMonkeyTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [PointerFact]
    public void Random_clicks_drags_and_keys_in_the_window_break_nothing_and_the_bot_then_completes_the_level()
    {
        using var pointer = new FakePointer();
        using var keyboard = new FakeKeyboard();
        Assert.True(pointer.IsAvailable && keyboard.IsAvailable, "the test cannot reach the X server");
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");

        // Runs beside the test thread, because DesktopProcess.Run gives its result only once the
        // game has ended.
        var game = Task.Run(() => DesktopProcess.Run(["--seed", "7", "--frames", "600", "--window", $"{Width}x{Height}", "--data-dir", data]));
        // A game that ends before its window opens passes here too; the loop is then skipped and
        // the exit code check shows its output.
        Assert.True(pointer.WaitForWindow("Sightseer", TimeSpan.FromSeconds(60)) || game.IsCompleted, "the game's window never opened");
        // The seed fixes the order of choices, but the sleeps run on real time, so the frame each
        // action lands on differs between runs.
        var random = new Random(11);
        uint[] moves = [FakeKeyboard.W, FakeKeyboard.A, FakeKeyboard.S, FakeKeyboard.D];
        uint? held = null;
        var actions = 0;
        while (!game.IsCompleted)
        {
            pointer.MoveTo(random.Next(Width), random.Next(Height));
            // Of ten equally likely numbers, 0 to 3 click, 4 and 5 drag, 6 and 7 change the held
            // key, 8 taps Esc and 9 taps F11.
            switch (random.Next(10))
            {
                case < 4:
                    pointer.QuickClick();
                    break;
                case < 6:
                    pointer.Button(true);
                    Thread.Sleep(random.Next(50, 600));
                    pointer.MoveTo(random.Next(Width), random.Next(Height));
                    Thread.Sleep(random.Next(50, 300));
                    pointer.Button(false);
                    break;
                case < 8:
                    // At most one movement key is down: the old one is released before the next is
                    // pressed, and it stays down through the clicks, drags and taps between.
                    if (held is { } key)
                    {
                        keyboard.Key(key, false);
                    }

                    held = moves[random.Next(moves.Length)];
                    keyboard.Key(held.Value, true);
                    break;
                case 8:
                    keyboard.QuickTap(FakeKeyboard.Escape);
                    break;
                default:
                    keyboard.QuickTap(FakeKeyboard.F11);
                    break;
            }

            actions++;
            Thread.Sleep(random.Next(30, 250));
        }

        // The game may end with a key still down, and the X server outlives it, so the key is
        // released here.
        if (held is { } last)
        {
            keyboard.Key(last, false);
        }

        var (exitCode, output) = game.GetAwaiter().GetResult();
        Assert.True(exitCode == 0, $"after {actions} random actions: {output}");

        var report = Path.Combine(folder.Path, "report.json");
        // Same data folder and seed as the played run, so the bot starts from the save the random
        // input left.
        var (botExit, botOutput) = DesktopProcess.Run(["--headless", "--autoplay", "--seconds", "1500", "--seed", "7", "--data-dir", data, "--report", report], withoutDisplay: true);
        Assert.True(botExit == 0, botOutput);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.True(root.GetProperty("levelsCompleted").GetInt32() >= 1, $"the bot completed no level after {actions} random actions: {File.ReadAllText(report)}");
        Assert.Equal(0, root.GetProperty("stalls").GetArrayLength());
        Assert.Equal(0, root.GetProperty("exceptions").GetArrayLength());
        Assert.True(root.GetProperty("money").GetProperty("balanced").GetBoolean());
        Assert.True(root.GetProperty("money").GetProperty("start").GetDouble() >= 0, string.Create(CultureInfo.InvariantCulture, $"the save was left with a negative balance"));
    }
}
