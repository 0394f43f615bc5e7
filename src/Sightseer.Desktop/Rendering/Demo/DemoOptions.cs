/*
 * Turns the demo's command-line arguments into an immutable settings record. Parse starts from the
 * defaults and replaces the record with a changed copy for each accepted option, so later options
 * override earlier ones. The first bad option ends parsing with null and an error text; otherwise
 * the error stays null. Width and Height are set together or both remain null.
 */
namespace Sightseer.Desktop.Rendering.Demo;

/// <summary>The demo's command line: <c>--frames N</c>, <c>--screenshot FILE</c>, <c>--window WxH</c>, <c>--msaa</c>.</summary>
public sealed record DemoOptions
{
    public const string Usage = "usage: Sightseer.Desktop [--frames N] [--screenshot FILE.png] [--window WxH] [--msaa] [--camera-distance D] [--lineup]";

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Msaa { get; init; }

    /// <summary>Shows one character in each pose up close instead of the city's crowd.</summary>
    public bool Lineup { get; init; }

    /// <summary>How far the camera sits from the guide.</summary>
    public float CameraDistance { get; init; } = 18f;

    /// <summary>Parses the arguments, or returns null with <paramref name="error"/> set.</summary>
    public static DemoOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DemoOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Advances the loop index as it reads, so the value is not parsed as an option next;
            // returns null when the option is the last argument.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                // A guard that fails on a missing or invalid value falls through to default, which
                // reports arg, the option's name, rather than its value.
                case "--frames" when int.TryParse(Value(), out var frames) && frames > 0:
                    options = options with { Frames = frames };
                    break;
                case "--screenshot" when Value() is { Length: > 0 } path && path.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                    options = options with { Screenshot = path };
                    break;
                case "--window" when TryParseSize(Value(), out var width, out var height):
                    options = options with { Width = width, Height = height };
                    break;
                case "--camera-distance" when float.TryParse(Value(), System.Globalization.CultureInfo.InvariantCulture, out var distance) && distance is > 1 and < 500:
                    options = options with { CameraDistance = distance };
                    break;
                case "--lineup":
                    // Also moves the camera to 6, so "--lineup --camera-distance 10" gives 10
                    // while the reverse order gives 6.
                    options = options with { Lineup = true, CameraDistance = 6 };
                    break;
                case "--msaa":
                    options = options with { Msaa = true };
                    break;
                default:
                    error = $"bad or unknown option '{arg}'";
                    return null;
            }
        }

        return options;
    }

    /// <summary>
    /// Accepts "1280x720" as 1280 by 720; null, extra parts or a side outside 64 to 8192 return
    /// false.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
