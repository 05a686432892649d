using System.Globalization;
using Platform.RemoteConfig;

namespace IronLane.App;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }

    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    public int? Level { get; private set; }

    public bool ResetProgress { get; private set; }

    public bool DebugKeys { get; private set; }

    public int? Seed { get; private set; }

    public string? DataDir { get; private set; }

    public string? InputFile { get; private set; }

    public string? Scene { get; private set; }

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public bool Help { get; private set; }

    public string? RemoteConfigUrl { get; private set; }

    public const string Usage = """
        Usage: IronLane [options]
          --headless            run without a window
          --frames N            stop after N frames
          --screenshot FILE     save the last frame as a PNG (window only)
          --level N             start at level N (1 = the first)
          --reset-progress      forget the saved progress before starting
          --debug-keys          W wins and L loses the level being played
          --seed N              seed the random generator
          --data-dir DIR        where preferences are kept
          --input FILE          replay a JSON input script
          --size WxH            window or virtual screen size in pixels (default 540x960)
          --scene NAME          start in another registered scene
          --help                show this text
          --remote-config URL   fetch the remote configuration from this http(s) URL
        """;

    /// <summary>Parses the arguments; a problem raises <see cref="ArgumentException"/> with a message for the user.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"Option {arg} needs a value.");
                }

                return args[++i];
            }

            int Number(int min)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                {
                    throw new ArgumentException($"Option {arg} needs a whole number of at least {min}, not '{text}'.");
                }

                return n;
            }

            switch (arg)
            {
                case "--headless": options.Headless = true; break;
                case "--frames": options.Frames = Number(1); break;
                case "--screenshot": options.Screenshot = Value(); break;
                case "--level": options.Level = Number(1); break;
                case "--reset-progress": options.ResetProgress = true; break;
                case "--debug-keys": options.DebugKeys = true; break;
                case "--seed": options.Seed = Number(int.MinValue); break;
                case "--data-dir": options.DataDir = Value(); break;
                case "--input": options.InputFile = Value(); break;
                case "--scene": options.Scene = Value(); break;
                case "--size": options.ParseSize(Value()); break;
                case "--help" or "-h": options.Help = true; break;
                case "--remote-config": options.RemoteConfigUrl = HttpUrl(Value()); break;
                default: throw new ArgumentException($"Unknown option '{arg}'.");
            }
        }

        return options;
    }

    private static string HttpUrl(string text) =>
        RemoteConfigClient.TryParseUrl(text, out _) ? text : throw new ArgumentException($"Option --remote-config needs an http or https URL, not '{text}'.");

    private void ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 64 || h < 64 || w > 8192 || h > 8192)
        {
            throw new ArgumentException($"Option --size needs WIDTHxHEIGHT between 64 and 8192, not '{text}'.");
        }

        Width = w;
        Height = h;
    }
}
