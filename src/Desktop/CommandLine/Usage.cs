/*
 * Holds the command line help as a single constant, with the options first, then the keys and the
 * exit codes.
 */
namespace Bandwagon.Desktop.CommandLine;

/// <summary>
/// Nothing ties this text to the code it describes, so a change to a flag in LaunchOptionsParser
/// has to be repeated here by hand. The same goes for the numbers: 540x960 comes from the defaults
/// in LaunchOptions, 2 to 200 from the parser's check on --count, and the 240 warm-up and 300
/// measured frames from the constants in BenchRun.
/// </summary>
internal static class Usage
{
    /// <summary>
    /// A raw string literal: the indentation of the closing quotes is stripped from each line, so
    /// text must not start to the left of them or the code won't compile. What is indented further
    /// stays indented in the output, which is how the option column and the wrapped descriptions
    /// line up. Quotes and backslashes need no escaping, and since the string isn't interpolated,
    /// $XDG_DATA_HOME and %APPDATA% are printed as written, not replaced by their values.
    /// </summary>
    public const string Text = """
        usage: Bandwagon.Desktop [options]

          --help                 show this text and exit
          --version              print the game's version and the commit it was built from, and exit
          --data-dir DIR         keep progress and settings in DIR (default $XDG_DATA_HOME/bandwagon, else
                                 ~/.local/share/bandwagon; on Windows %APPDATA%\Bandwagon)
          --reset-progress       start from a clean progress store (the old file is replaced)
          --level N              start at level N (1 or more)
          --dev                  developer mode: developer options and time keys; WASD is not the joystick;
                                 a level file saved while it is played reloads in place
          --log                  write the debug log to standard output
          --seed N               seed the world's random source with the integer N
          --frames N             quit after N frames (1 or more)
          --screenshot FILE      write a PNG of the last frame to FILE (needs --frames)
          --headless             run the engine without a window (for servers and CI)
          --scene NAME           open a named showroom scene instead of the game; "--scene list" lists them
          --autoplay [STYLE]     let the game's bot play: it presses start, taps to begin and steers along the level;
                                 STYLE careful (default: exact) or casual (late, wandering, misses friends, taps
                                 by eye); its own random source follows --seed
          --levels DIR           play the level files in DIR (*.json in name order) instead of the shipped ones;
                                 DIR needs at least two level files (copy a shipped one to test a single level)
          --analytics FILE       append each analytics event to FILE as one JSON line (nothing is sent anywhere)
          --window WxH           window size in pixels, e.g. 540x960 (default) or 1080x1920
          --write-icon FILE      write the game's icon as a 256-pixel PNG to FILE and exit
          --record [FILE]        record every frame's input to FILE (default: a new file in the data folder's
                                 replays/, keeping the last 5); the end screens name the replay just written
          --replay FILE          play a recorded run back exactly (windowed or --headless); refused in one line
                                 when the level files or the build differ, or the file is cut short or corrupt
          --generate-levels DIR  write --count N generated level files to DIR (with --seed S), each one
                                 checked by the loader and won by the bot before it is kept
          --count N              how many levels --generate-levels writes (2 to 200)
          --bench                measure render time and allocations over 300 frames after a warm-up
                                 (240 frames, or --frames N) and print them with the start-up time
          --bench-level          time every frame of a level from the tap to the win screen and the level
                                 replace after it, print the distribution and quit (--autoplay: the bot plays)

        keys: F11 fullscreen, arrows (and WASD outside --dev) steer, Space or Enter taps, Esc pauses,
              a gamepad's left stick steers, A taps and Start pauses,
              with --dev: A / S slow down / speed up time, D resets it,
              in the showroom Tab / Shift+Tab switch scenes and Esc quits.
        exit codes: 0 done, 1 failure, 2 bad command line, 3 no display or missing system libraries.
        """;
}
