/*
 * Turns the words of the command line into a filled LaunchOptions, or into the first error found.
 * TryParse walks the words once: it splits off an inline value, settles which value belongs to the
 * flag, then stores it through a switch, where the two small helpers check numbers and the window
 * size. Rules about flags that need or exclude each other wait until every word is read, so the
 * order of flags doesn't matter to them. Nothing is kept between calls.
 */
using System.Globalization;
using Bandwagon.Game.bot;

namespace Bandwagon.Desktop.CommandLine;

/// <summary>
/// Reads the command line. Flags take their value as the next word or after '=' ("--seed 7", "--seed=7").
/// Any fault yields a one-line message naming the flag; the caller prints it with the usage and exits 2.
/// </summary>
internal static class LaunchOptionsParser
{
    /// <summary>
    /// Stops at the first fault, so on false the options hold whatever was stored up to then and
    /// shouldn't be used. On true the error is an empty string. A flag given twice with different
    /// values keeps the later one.
    /// </summary>
    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splitting at the first '=' lets a value hold more of them: "--data-dir=a=b" gives
            // "a=b". With eq > 2 at least one letter must follow the dashes, so "--=x" stays whole
            // and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // This list must agree with the switch below: a flag stored from value there but
            // missing here would get an empty string, and its value would then be read as a
            // separate word.
            bool takesValue = flag is "--data-dir" or "--analytics" or "--levels" or "--level" or "--seed" or "--frames" or "--screenshot" or "--scene" or "--window" or "--write-icon"
                or "--replay" or "--generate-levels" or "--count";
            string value = "";
            // Handled ahead of the general rules because its value is optional; the continue means
            // it never reaches the switch, which has no case for it.
            if (flag == "--record")
            {
                // the file is optional: "--record", "--record FILE", "--record=FILE"
                options.record = true;
                if (inline != null)
                {
                    if (inline.Length == 0) { error = "--record=FILE needs a file name"; return false; }
                    options.recordFile = inline;
                }
                else if (i + 1 < args.Length && !args[i + 1].StartsWith('-')) options.recordFile = args[++i];
                continue;
            }
            if (takesValue)
            {
                // An inline value skips the next-word check, so "--data-dir=--odd" can name a
                // folder that starts with dashes. A single dash passes as a next word too, which
                // lets "--seed -5" through.
                if (inline != null) value = inline;
                else if (i + 1 < args.Length && args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // "--data-dir --headless" forgot the folder: the next flag is not its value
                    error = $"{flag} needs a value, not the flag '{args[i + 1]}'";
                    return false;
                }
                else if (i + 1 < args.Length) value = args[++i];
                else { error = $"{flag} needs a value"; return false; }
                // Catches "--seed=" as well as an empty quoted word.
                if (value.Length == 0) { error = $"{flag} needs a value"; return false; }
            }
            else if (flag == "--autoplay")
            {
                // the bot's style is optional: "--autoplay", "--autoplay casual" or "--autoplay=casual"
                if (inline is null && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) inline = args[++i];
                // A word taken as the style has already been consumed, so an unknown one is
                // refused here instead of being tried as an argument of its own.
                if (inline is not null && BotStyle.Named(inline) is null)
                {
                    error = $"--autoplay takes careful or casual, got '{inline}'";
                    return false;
                }
                value = inline ?? BotStyle.Careful.name;
            }
            else if (inline != null)
            {
                error = $"{flag} takes no value";
                return false;
            }

            // Flags that need a value arrive here with a non-empty one; the cases below only
            // convert it and check its range.
            switch (flag)
            {
                // Help doesn't end the parse: a later fault, or a forbidden pair, still makes the
                // whole call fail.
                case "--help" or "-h": options.help = true; break;
                case "--version": options.version = true; break;
                case "--write-icon": options.writeIcon = value; break;
                case "--reset-progress": options.resetProgress = true; break;
                case "--dev": options.dev = true; break;
                case "--log": options.log = true; break;
                case "--headless": options.headless = true; break;
                case "--autoplay":
                    options.autoplay = true;
                    options.botStyle = value;
                    break;
                case "--bench": options.bench = true; break;
                case "--bench-level": options.benchLevel = true; break;
                case "--data-dir": options.dataDir = value; break;
                case "--analytics": options.analytics = value; break;
                case "--levels": options.levels = value; break;
                case "--screenshot": options.screenshot = value; break;
                case "--scene": options.scene = value; break;
                case "--replay": options.replay = value; break;
                case "--generate-levels": options.generateLevels = value; break;
                case "--count":
                    // The minimum of 2 keeps 0 free to mean "not given", which the checks after
                    // the loop rely on. 201 parses but is refused by the second test.
                    if (!TryInt(value, 2, out options.count) || options.count > 200) { error = $"--count wants a whole number from 2 to 200 (a level folder holds at least two), got '{value}'"; return false; }
                    break;
                case "--level":
                    if (!TryInt(value, 1, out options.level)) { error = $"--level wants a whole number of 1 or more, got '{value}'"; return false; }
                    break;
                case "--frames":
                    if (!TryInt(value, 1, out options.frames)) { error = $"--frames wants a whole number of 1 or more, got '{value}'"; return false; }
                    break;
                case "--seed":
                    // Unlike TryInt this accepts a sign. The field is nullable, so a seed of 0
                    // still counts as given.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    { error = $"--seed wants a whole number, got '{value}'"; return false; }
                    options.seed = seed;
                    break;
                case "--window":
                    if (!TryWindow(value, out options.windowWidth, out options.windowHeight))
                    { error = $"--window wants WIDTHxHEIGHT between 160 and 8192, e.g. 540x960, got '{value}'"; return false; }
                    break;
                default:
                    // Quotes the word as typed. Words without a leading dash land here when no
                    // flag before them took them as a value.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return false;
            }
        }

        // From here on, unset fields stand for absent flags: null for text, 0 for numbers. Where
        // several rules are broken, the first in this order is reported.
        if (options.screenshot != null && options.frames == 0) { error = "--screenshot needs --frames N (the frame to capture)"; return false; }
        if (options.headless && options.screenshot != null) { error = "--screenshot needs a window; it cannot be used with --headless"; return false; }
        if (options.record && options.replay != null) { error = "--record and --replay cannot be used together"; return false; }
        if ((options.record || options.replay != null) && options.scene != null) { error = "--record and --replay are for the game, not the showroom (--scene)"; return false; }
        // A replay supplies its own input and start, so flags that would change either are
        // refused.
        if (options.replay != null && (options.autoplay || options.seed != null || options.level > 0 || options.resetProgress))
        { error = "--replay plays the run as recorded: it takes no --autoplay, --seed, --level or --reset-progress"; return false; }
        if (options.generateLevels != null && options.count == 0) { error = "--generate-levels needs --count N"; return false; }
        if (options.generateLevels == null && options.count > 0) { error = "--count goes with --generate-levels DIR"; return false; }
        if (options.headless && options.bench) { error = "--bench measures the renderer; it cannot be used with --headless"; return false; }
        if (options.headless && options.benchLevel) { error = "--bench-level times frames on screen; it cannot be used with --headless"; return false; }
        if (options.benchLevel && options.scene != null) { error = "--bench-level times a level of the game, not a showroom scene (--scene)"; return false; }
        return true;
    }

    /// <summary>
    /// NumberStyles.None allows digits alone, so "+5", " 5" and "1,000" fail, as does a number too
    /// big for an int.
    /// </summary>
    static bool TryInt(string s, int min, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>
    /// "1080x1920" splits at index 4 into 1080 and 1920. "540x960x2" fails, because "960x2" isn't
    /// all digits.
    /// </summary>
    static bool TryWindow(string s, out int width, out int height)
    {
        // Both outputs need a value before the chained test, which may stop before either TryInt
        // runs.
        width = height = 0;
        int x = s.IndexOf('x');
        if (x < 0) x = s.IndexOf('X');
        return x > 0
            && TryInt(s[..x], 160, out width) && TryInt(s[(x + 1)..], 160, out height)
            && width <= 8192 && height <= 8192;
    }
}
