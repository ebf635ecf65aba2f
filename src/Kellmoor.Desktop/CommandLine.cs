/*
 * Turns the argument list into a DesktopOptions object, or into one message saying why it cannot.
 * Parse walks the arguments once from left to right, stores each setting as it is read and stops
 * at the first bad one. TryValue fetches an option's value and moves the shared index past it, so
 * values are not read as options. The option names seen are collected along the way and handed to
 * OptionModes.Conflict at the end, which judges whether they fit together in the chosen mode.
 */
using System.Globalization;

namespace Kellmoor.Desktop;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>; a bad argument gives a message, never a guess.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text, not built from the switch in Parse: a new option needs a line here, a case there
    /// and, where a mode restricts it, an entry in OptionModes. The indentation of the closing
    /// quotes is stripped from every line, so the text prints from the left margin.
    /// </summary>
    public const string Usage = """
        Usage: Kellmoor [options]
          --size WxH                window size in pixels (default 1280x720)
          --fullscreen              start in full screen (F11 toggles)
          --seed N                  seed the random generator so a run can be replayed
          --data-dir DIR            keep saves and settings in DIR
          --dev                     development build: debug log and developer keys
          --screenshot PATH         save a picture of the window as PATH (.png) and exit
          --screenshot-after SEC    seconds of running before the picture (default 1)
          --headless                no window: fixed frame time, as fast as possible
          --frames N                frames to run (headless default 600; in the window, until closed)
          --uncapped                no frame-rate cap or vertical sync in the window (benchmarks)
          --frame-time SEC          each window frame moves the game on by SEC seconds (smoke tests)
          --report                  print the session summary as JSON when the window closes
          --audio-out PATH          write the sound of the session to PATH (.wav; in the window, what the speakers get)
          --bot                     let the built-in player play (headless or in the window)
          --bot-daily               as --bot, playing the daily run from the start menu every time instead of Play
          --record FILE             write the session's input and frame times to FILE (window or headless)
          --replay FILE             play FILE back headless and print the same summary (--audio-out writes its sound)
          --window                  with --replay: play it back in a window (Space pauses, Left/Right or 1/2/3 set 0.5x, 1x, 2x)
          --ads on|off              advertisements on or off for this session (off: no interstitials, no rewarded offers)
          --promo-url URL           fetch the promotion document from URL (http or https)
          --menu NAME               open one menu once the game is up, for a look (a menu state, achievements or leaderboard); saves nothing
          --editor [FILE]           open the workshop (the level-part editor), with FILE (.part) if given; with --bot its play-test starts at once
          --scene NAME              open the scene NAME at once (Main, Showcase, ...) instead of the splash and loading screen
          --catalogue-copies N      every level part N times over (measuring start-up against the catalogue's size)
          --trace-start             print a timeline of the start to the error stream once the start menu is ready
          --start-frames N          window: end N frames after the start menu is ready (start-up measurements)
          --no-scenery              no background and no ropes, chains or hanging platforms (measuring their cost)
          --alternate-scenery       window: draw the background and ropes in some frames and not in others, in turn, and report both sides' median frame
          --help                    show this text
        An option the chosen mode would ignore is refused: the window's own options with --headless, and
        with --replay anything but --window (and --screenshot, --uncapped with it), --ads, --promo-url,
        --trace-start and --audio-out.
        """;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Starts from the property defaults, so an option left out keeps its default, and a
        // repeated option simply overwrites: the last one wins.
        var o = new DesktopOptions();
        // Names as typed, without their values. The options object cannot show that an option was
        // given with its default value: "--screenshot-after 1" changes nothing in it, yet must
        // still be refused with --headless.
        var given = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            given.Add(a);
            // Matching is exact and case-sensitive, so "--Dev" falls through to the unknown-option
            // error.
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--dev": o.Development = true; break;
                case "--headless": o.Headless = true; break;
                case "--window": o.Window = true; break;
                case "--bot": o.Bot = true; break;
                // Sets both flags, so code that looks only at Bot also sees the built-in player
                // switched on.
                case "--bot-daily": o.Bot = o.BotDaily = true; break;
                case "--uncapped": o.Uncapped = true; break;
                case "--report": o.Report = true; break;
                case "--trace-start": o.TraceStart = true; break;
                case "--no-scenery": o.NoScenery = true; break;
                case "--alternate-scenery": o.AlternateScenery = true; break;
                case "--size":
                    if (!TryValue(args, ref i, a, out var size, out error)) return null;
                    if (!TryParseSize(size, out int w, out int h)) { error = $"--size expects WxH with positive numbers, got \"{size}\"."; return null; }
                    o.Width = w; o.Height = h;
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, a, out var seed, out error)) return null;
                    // The invariant culture makes the same text give the same seed on any machine.
                    // A leading sign is allowed, so "--seed -5" works; a number outside the int
                    // range fails to parse and gets the same message.
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) { error = $"--seed expects a whole number, got \"{seed}\"."; return null; }
                    o.Seed = s;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, a, out var dir, out error)) return null;
                    // A quoted empty argument gets through TryValue, since it exists and does not
                    // start with two dashes, so it has to be caught here.
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir expects a directory, got an empty name."; return null; }
                    o.DataDirectory = dir;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, a, out var path, out error)) return null;
                    o.ScreenshotPath = path;
                    break;
                case "--screenshot-after":
                    if (!TryValue(args, ref i, a, out var after, out error)) return null;
                    // The negated comparison is deliberate: "NaN" parses as a float and every
                    // comparison with it is false, so sec < 0 would let it in. Infinity passes the
                    // comparison and needs its own test.
                    if (!float.TryParse(after, NumberStyles.Float, CultureInfo.InvariantCulture, out float sec) || !(sec >= 0f) || float.IsInfinity(sec))
                    { error = $"--screenshot-after expects seconds (0 or more), got \"{after}\"."; return null; }
                    o.ScreenshotAfter = sec;
                    break;
                case "--frame-time":
                    if (!TryValue(args, ref i, a, out var ft, out error)) return null;
                    // Negated for NaN as well; the upper bound also shuts out infinity. 0.02 and 1
                    // are accepted, 0 and 1.5 are refused.
                    if (!float.TryParse(ft, NumberStyles.Float, CultureInfo.InvariantCulture, out float step) || !(step > 0f) || step > 1f)
                    { error = $"--frame-time expects seconds above 0 and at most 1, got \"{ft}\"."; return null; }
                    o.FrameTime = step;
                    break;
                case "--menu":
                    if (!TryValue(args, ref i, a, out var menu, out error)) return null;
                    if (!MenuPreview.IsKnown(menu)) { error = $"--menu expects one of {MenuPreview.Names}, got \"{menu}\"."; return null; }
                    o.Menu = menu;
                    break;
                case "--editor":
                    // The same property that --scene sets, so if both are given the later one
                    // decides which scene opens.
                    o.Scene = EditorScene.Name;
                    // The file is optional, so TryValue, which fails without a value, does not
                    // fit. In "--editor --bot" the next argument starts with two dashes:
                    // EditorFile stays null and --bot is read on the next pass.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.EditorFile = args[++i];
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, a, out var scene, out error)) return null;
                    o.Scene = scene;
                    break;
                case "--catalogue-copies":
                    if (!TryValue(args, ref i, a, out var copies, out error)) return null;
                    if (!int.TryParse(copies, NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) || c < 1 || c > 64)
                    { error = $"--catalogue-copies expects a count from 1 to 64, got \"{copies}\"."; return null; }
                    o.CatalogueCopies = c;
                    break;
                case "--start-frames":
                    if (!TryValue(args, ref i, a, out var startFrames, out error)) return null;
                    // Zero is a real request here, distinct from the null that StartFrames holds
                    // when the option is absent.
                    if (!int.TryParse(startFrames, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) || k < 0) { error = $"--start-frames expects a count (0 or more), got \"{startFrames}\"."; return null; }
                    o.StartFrames = k;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, a, out var frames, out error)) return null;
                    if (!int.TryParse(frames, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0) { error = $"--frames expects a count (0 or more), got \"{frames}\"."; return null; }
                    o.Frames = n;
                    // Frames already defaults to 600, so its value alone cannot tell "--frames
                    // 600" from no option at all; this flag can.
                    o.FramesGiven = true;
                    break;
                case "--record":
                    if (!TryValue(args, ref i, a, out var record, out error)) return null;
                    o.RecordPath = record;
                    break;
                case "--replay":
                    if (!TryValue(args, ref i, a, out var replay, out error)) return null;
                    o.ReplayPath = replay;
                    break;
                case "--ads":
                    if (!TryValue(args, ref i, a, out var ads, out error)) return null;
                    if (ads != "on" && ads != "off") { error = $"--ads expects on or off, got \"{ads}\"."; return null; }
                    o.Ads = ads;
                    break;
                case "--promo-url":
                    if (!TryValue(args, ref i, a, out var promo, out error)) return null;
                    // Being absolute is not enough, as a file address is absolute too, hence the
                    // scheme test. Uri lowers the case of the scheme, so "HTTP" passes as well.
                    if (!Uri.TryCreate(promo, UriKind.Absolute, out var promoUri) || (promoUri.Scheme != Uri.UriSchemeHttp && promoUri.Scheme != Uri.UriSchemeHttps))
                    { error = $"--promo-url expects an http or https address, got \"{promo}\"."; return null; }
                    o.PromoUrl = promo;
                    break;
                case "--audio-out":
                    if (!TryValue(args, ref i, a, out var wav, out error)) return null;
                    o.AudioOutPath = wav;
                    break;
                default:
                    // Also reached by a stray word after an option that takes no value, such as
                    // "yes" in "--fullscreen yes".
                    error = $"Unknown option \"{a}\".";
                    return null;
            }
        }
        // OptionModes would refuse this pair too, as --record is not among the options a replay
        // takes; testing it first gives a message that names both.
        if (o.RecordPath != null && o.ReplayPath != null) { error = "--record and --replay cannot be used together."; return null; }
        // Help skips the mode check, so "--headless --fullscreen --help" still shows the text. The
        // loop has finished by now, so a malformed argument anywhere wins over help.
        if (o.Help) return o;
        error = OptionModes.Conflict(given);
        return error == null ? o : null;
    }

    /// <summary>
    /// On success the index rests on the value, and the loop's own increment then reaches the next
    /// option. On failure the index is unchanged and the error is set, so the caller only has to
    /// return null.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        // Two dashes mean the value was forgotten: "--data-dir --dev" is an error, not a directory
        // called "--dev". A single dash passes, which negative numbers need.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{option} needs a value.";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>
    /// The results count only when this returns true: "800x" returns false but leaves width at 800.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value before the early return, and height also when the width fails to parse
        // and the second parse is skipped.
        width = height = 0;
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        // Covers no separator (-1) and nothing before it (0). For "1280x720" the index is 4,
        // giving "1280" and "720".
        if (x <= 0) return false;
        // NumberStyles.None takes digits only, so signs and spaces fail, as does "1x2x3", whose
        // second half is "2x3". Each side must be from 1 to 16384.
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0 && width <= 16384 && height <= 16384;
    }
}
