/*
 * Turns the command line and the FREEWHEEL_ variables into one GameOptions record. WithEnvironment
 * comes first: it appends the options that the arguments leave out, so that values from both
 * sources go through the same parsers. The command from CreateCommand then parses the combined
 * array, and Read maps the result to the record. The static option objects tie the steps together,
 * being registered on the command and later used as keys to fetch the values. A custom parser
 * reports bad input with AddError and returns null or a default, so Read needs a result without
 * errors.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Freewheel.Composition;

namespace Freewheel.CommandLine;

/// <summary>
/// Reads the command line. Each option may also come from an environment variable named
/// FREEWHEEL_ and the option's name in capitals (FREEWHEEL_DATA_DIR); the command line wins.
/// </summary>
public static class OptionParser
{
    private static readonly Option<string> DataDir = new("--data-dir")
    {
        Description = "Folder for saved progress, logs and service files",
        HelpName = "DIR",
        CustomParser = ParseDataDir,
    };
    private static readonly Option<bool> Offline = new("--offline") { Description = "Pretend the device has no network" };
    private static readonly Option<(int Width, int Height)> Size = new("--size")
    {
        Description = "Window size in pixels, e.g. 1920x1080",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };

    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen" };
    private static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed for every random draw, so a run can be replayed",
        HelpName = "N",
        CustomParser = ParseSeed,
    };
    private static readonly Option<bool> Autopilot = new("--autopilot") { Description = "Let a bot play through the real controls" };
    private static readonly Option<bool> Reckless = new("--reckless") { Description = "With --autopilot: ride into the obstacles, for testing falls and revives" };
    private static readonly Option<bool> TakeVideos = new("--take-videos") { Description = "With --autopilot: accept every offer that costs a rewarded video (the local ad network pays)" };
    /// <summary>
    /// The least value is 1 because GameWindow compares the count after a frame is drawn, so one
    /// frame has run before the limit can stop the loop.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Quit after N frames",
        HelpName = "N",
        CustomParser = r => ParseInRange(r, "--frames", 1, int.MaxValue),
    };

    private static readonly Option<int?> Levels = new("--levels")
    {
        Description = "Quit once N levels are completed, as the next one loads (a soak with --autopilot)",
        HelpName = "N",
        CustomParser = r => ParseInRange(r, "--levels", 1, int.MaxValue),
    };

    private static readonly Option<string> Screenshot = new("--screenshot")
    {
        Description = "Save a PNG of the last frame (its folder is made if missing)",
        HelpName = "FILE",
        CustomParser = ParseScreenshot,
    };
    /// <summary>
    /// No custom parser here: the path is passed on as typed, without a check that the file exists.
    /// </summary>
    private static readonly Option<string> RemoteConfig = new("--remote-config") { Description = "Remote configuration values from this JSON file", HelpName = "FILE" };
    private static readonly Option<double?> AdFill = new("--ad-fill")
    {
        Description = "Fill rate of the local ad network, 0 to 1 (default 1)",
        HelpName = "RATE",
        CustomParser = ParseFill,
    };

    private static readonly Option<string> Click = new("--click")
    {
        Description = "Click these buttons, by object name and comma-separated, as each comes on screen (e.g. SettingsButton); NAME:N holds one down for N frames",
        HelpName = "NAMES",
        CustomParser = ParseClicks,
    };

    /// <summary>
    /// Takes its allowed values from the list that the AdRequest constructor checks, so a kind
    /// accepted here does not make that constructor throw.
    /// </summary>
    private static readonly Option<string> ShowAd = new Option<string>("--show-ad")
    {
        Description = "Once the first level is on screen, show one ad of this kind (for checking the ad overlays)",
        HelpName = "KIND",
    }.AcceptOnlyFromAmong([.. Composition.AdRequest.Kinds]);

    /// <summary>
    /// Must stay below the option fields: static initializers run in textual order, and a field
    /// declared further down would still be null here. CreateCommand and WithEnvironment both loop
    /// over this array, so a new option has to be added to it to be parsed or read from a variable.
    /// </summary>
    private static readonly Option[] All = [DataDir, Offline, Size, Fullscreen, Seed, Autopilot, Reckless, TakeVideos, Frames, Levels, Screenshot, RemoteConfig, AdFill, Click, ShowAd];

    /// <summary>The command the executable runs.</summary>
    public static RootCommand CreateCommand()
    {
        var root = new RootCommand("Freewheel: a downhill bicycle race.");
        foreach (var option in All)
        {
            root.Options.Add(option);
        }

        return root;
    }

    /// <summary>
    /// Adds FREEWHEEL_… variables for the options the command line leaves out. A switch's variable
    /// takes 1, true, yes or on, and 0, false, no or off (any case); anything else is an
    /// <paramref name="error"/>, since a switch that is quietly ignored looks like a game that ignores it.
    /// </summary>
    public static string[] WithEnvironment(string[] args, Func<string, string?> environment, out string? error)
    {
        error = null;
        var result = new List<string>(args);
        foreach (var option in All)
        {
            // For example, --data-dir loses its leading dashes, becomes data_dir and ends as
            // FREEWHEEL_DATA_DIR.
            var variable = "FREEWHEEL_" + option.Name.TrimStart('-').Replace('-', '_').ToUpperInvariant();
            var value = environment(variable);
            // An empty variable counts as unset. The argument must equal the name or start with
            // the name and an equals sign, so both "--size 800x600" and "--size=800x600" keep
            // FREEWHEEL_SIZE out.
            if (string.IsNullOrEmpty(value) || args.Any(a => a == option.Name || a.StartsWith(option.Name + "=", StringComparison.Ordinal)))
            {
                continue;
            }

            // A switch is turned on by its bare name, so a true value adds the name and a false
            // one adds nothing, which leaves it off.
            if (option is Option<bool>)
            {
                switch (Switch(value))
                {
                    case true:
                        result.Add(option.Name);
                        break;
                    case false:
                        break;
                    default:
                        // Keeps the first bad switch as the error; the loop still goes through the
                        // remaining options.
                        error ??= $"{variable} expects 1, true, yes or on (or 0, false, no, off), got '{value}'.";
                        break;
                }
            }
            else
            {
                // Name and value are separate elements, so a value with spaces, such as a folder
                // path, stays in one piece.
                result.Add(option.Name);
                result.Add(value);
            }
        }

        return [.. result];
    }

    /// <summary>The options of a successful parse.</summary>
    public static GameOptions Read(ParseResult result)
    {
        // The size is a plain tuple, which would read as (0, 0) when the option is absent, so
        // absence is tested first. The fallback repeats the Width and Height defaults of
        // GameOptions and must change with them, since both properties are set below.
        var size = result.GetResult(Size) is null ? (1280, 720) : result.GetValue(Size);
        // Clicks are split with the same flags as in ParseClicks, so the entries stored are the
        // ones checked there: "A, B:30," gives "A" and "B:30". Without the option the list is
        // empty, not null.
        return new GameOptions
        {
            DataDir = result.GetValue(DataDir),
            Offline = result.GetValue(Offline),
            Width = size.Item1,
            Height = size.Item2,
            Fullscreen = result.GetValue(Fullscreen),
            Seed = result.GetValue(Seed),
            Autopilot = result.GetValue(Autopilot),
            Reckless = result.GetValue(Reckless),
            TakeVideos = result.GetValue(TakeVideos),
            Frames = result.GetValue(Frames),
            Levels = result.GetValue(Levels),
            Screenshot = result.GetValue(Screenshot),
            RemoteConfig = result.GetValue(RemoteConfig),
            AdFill = result.GetValue(AdFill),
            ShowAd = result.GetValue(ShowAd),
            Clicks = (result.GetValue(Click) ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        };
    }

    /// <summary>
    /// Null means the word is neither on nor off, which WithEnvironment reports as an error.
    /// </summary>
    private static bool? Switch(string value) => value.Trim().ToUpperInvariant() switch
    {
        "1" or "TRUE" or "YES" or "ON" => true,
        "0" or "FALSE" or "NO" or "OFF" => false,
        _ => null,
    };

    private static string? ParseDataDir(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError("--data-dir expects a folder, got nothing.");
            return null;
        }

        // A folder that does not exist yet passes; the path is refused when it, or something above
        // it, is a file.
        if (DataFolder.WhyNotAFolder(text) is { } why)
        {
            result.AddError($"--data-dir expects a folder, but {why}.");
            return null;
        }

        return text;
    }

    private static string? ParseScreenshot(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"--screenshot expects a file name ending in .png, got '{text}'.");
            return null;
        }

        // The path is made full first, so a bare "shot.png" is checked against the current
        // directory.
        if (Path.GetDirectoryName(Path.GetFullPath(text)) is { Length: > 0 } folder && DataFolder.WhyNotAFolder(folder) is { } why)
        {
            result.AddError($"--screenshot cannot be saved in {folder}: {why}.");
            return null;
        }

        return text;
    }

    private static int? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // A sign is allowed, so -7 is a valid seed; spaces, separators and numbers beyond the int
        // range are refused.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            return seed;
        }

        result.AddError($"--seed expects a whole number, got '{text}'.");
        return null;
    }

    // NAME or NAME:N with N at least 1: a hold of no frames, or of a negative number, never ends.
    private static string? ParseClicks(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Empty entries are dropped, so an empty text passes and means no clicks.
        foreach (var entry in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Splits at the last colon, so "A:B:5" is the name "A:B" held for 5 frames.
            var colon = entry.LastIndexOf(':');
            var name = colon < 0 ? entry : entry[..colon];
            // "Play" and "Play:30" pass. ":30" has no name, "Play:" has no number, "Play:0" is
            // below 1, and "Play:-1" fails because NumberStyles.None takes digits alone.
            if (name.Length == 0
                || (colon >= 0 && !(int.TryParse(entry.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1)))
            {
                result.AddError($"--click expects NAME or NAME:FRAMES with FRAMES a whole number of at least 1, got '{entry}'.");
                return null;
            }
        }

        return text;
    }

    private static (int, int) ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        var parts = text.Split('x', 'X');
        // "1920x" fails on its empty second part and "1x2x3" on its three parts. Each side is also
        // capped at 16384.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
        {
            return (w, h);
        }

        result.AddError($"--size expects WIDTHxHEIGHT in pixels (at least 320x240), got '{text}'.");
        return default;
    }

    private static int? ParseInRange(ArgumentResult result, string name, int min, int max)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Numbers too large for an int fail in TryParse, before the range is compared.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max)
        {
            return v;
        }

        result.AddError($"{name} expects a whole number of at least {min}, got '{text}'.");
        return null;
    }

    private static double? ParseFill(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // The invariant culture makes "0.5" read alike on all systems, while "0,5" is refused. NaN
        // parses but fails the range pattern, so it is refused too.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= 1)
        {
            return v;
        }

        result.AddError($"--ad-fill expects a rate from 0 to 1, got '{text}'.");
        return null;
    }
}
