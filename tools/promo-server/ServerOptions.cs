/*
 * Turns the command line into the settings that the server and its sample document read. Parse
 * walks the arguments once, starting from the defaults on the properties, and hands whole-number
 * options to Int, which also moves the index past the value. The first bad argument stops it with
 * null and a message; otherwise the finished object comes back and cannot be changed from outside,
 * as the setters are private.
 */
using System.Globalization;

namespace Kellmoor.PromoServer;

/// <summary>What the command line asked the server to do.</summary>
public sealed class ServerOptions
{
    public const string Usage = """
        Usage: promo-server [options]
          --port N              listen on 127.0.0.1:N (default 8765)
          --slow SECONDS        wait this long before every answer
          --error               answer the document with 500 and an empty body
          --broken-json         answer the document with JSON cut off in the middle
          --broken-picture      answer every picture with a PNG cut off in the middle
          --hostile-pictures    answer the pictures with decoding-work bombs: a PNG whose data
                                inflates to 512 MB, a JPEG of 20,000 scans, and the largest
                                picture allowed (2048 x 1024)
          --changing-pictures   name the pictures by a new address at every fetch of the document
          --long-names N        the first promotion's name N characters long
          --ad-interval N       "adInterval" of the document (default 3)
          --proprietary N       "proprietaryAdInterval" of the document (default 2)
          --ttl SECONDS         "cacheTimeToLive" of the document (default 3600)
          --help                show this text
        """;

    public int Port { get; private set; } = 8765;
    public double SlowSeconds { get; private set; }
    public bool Error { get; private set; }
    public bool BrokenJson { get; private set; }
    public bool BrokenPicture { get; private set; }
    public bool HostilePictures { get; private set; }
    public bool ChangingPictures { get; private set; }
    /// <summary>
    /// Zero, the default, leaves the first name as it is; the option itself accepts only 1 and up.
    /// </summary>
    public int LongNames { get; private set; }
    public int AdInterval { get; private set; } = 3;
    public int ProprietaryAdInterval { get; private set; } = 2;
    public int TimeToLive { get; private set; } = 3600;
    public bool Help { get; private set; }

    /// <summary>
    /// Exactly one of the result and the error is null. A repeated option keeps its last value, and
    /// --help does not stop the walk, so a bad argument after it still gives an error.
    /// </summary>
    public static ServerOptions? Parse(string[] args, out string? error)
    {
        var o = new ServerOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--help": o.Help = true; break;
                case "--error": o.Error = true; break;
                case "--broken-json": o.BrokenJson = true; break;
                case "--broken-picture": o.BrokenPicture = true; break;
                case "--hostile-pictures": o.HostilePictures = true; break;
                case "--changing-pictures": o.ChangingPictures = true; break;
                // Int sets the error on each call, to null on success, so returning null here
                // always carries its message.
                case "--long-names": if (!Int(args, ref i, 1, 10_000_000, out int chars, out error)) return null; o.LongNames = chars; break;
                case "--port": if (!Int(args, ref i, 1, 65535, out int port, out error)) return null; o.Port = port; break;
                case "--ad-interval": if (!Int(args, ref i, -100, 100, out int ad, out error)) return null; o.AdInterval = ad; break;
                case "--proprietary": if (!Int(args, ref i, -100, 100, out int pr, out error)) return null; o.ProprietaryAdInterval = pr; break;
                case "--ttl": if (!Int(args, ref i, -1, int.MaxValue, out int ttl, out error)) return null; o.TimeToLive = ttl; break;
                case "--slow":
                    // Parsed with the invariant culture, so "0.5" means half a second under any
                    // system language. Written as !(s >= 0), the test also refuses NaN, which s <
                    // 0 would let through; infinity fails the upper limit.
                    if (i + 1 >= args.Length || !double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s >= 0) || s > 600)
                    { error = "--slow expects seconds from 0 to 600."; return null; }
                    o.SlowSeconds = s;
                    break;
                default: error = $"Unknown option \"{args[i]}\"."; return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Reads the value after the option at i and leaves i on it, so the caller's loop goes on to
    /// the next option. Both limits are inclusive.
    /// </summary>
    private static bool Int(string[] args, ref int i, int min, int max, out int value, out string? error)
    {
        // Kept before i moves, because the message must name the option and not its value.
        string option = args[i];
        value = 0;
        error = null;
        // Only a leading sign is allowed, so "-1" parses while "1,000" and "5 " are refused.
        // "--port 70000" parses but is above 65535, so it ends in the same message as a missing
        // value.
        if (i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
            return true;
        error = $"{option} expects a whole number from {min} to {max}.";
        return false;
    }
}
