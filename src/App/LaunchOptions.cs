using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using GameCore.GameScene.Autoplay;
using Platform.RemoteConfig;

namespace IronLane.App;

/// <summary>The command line of the game: every option and what it sets.</summary>
/// <remarks>
/// To add an option, add its setting below and one line to <see cref="Table"/>; the help, the
/// errors, <c>--version</c> and shell completions follow from it.
/// </remarks>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }

    /// <summary>The window's clock moves by exactly one 60th of a second per frame, as the headless one does.</summary>
    public bool FixedStep { get; private set; }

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

    public string? RemoteConfigUrl { get; private set; }

    /// <summary>Check the level files instead of playing, and exit.</summary>
    public bool CheckLevels { get; private set; }

    /// <summary>Read a level file again when it changes on disk, for the next attempt.</summary>
    public bool Watch { get; private set; }

    /// <summary>When given, the autoplay bot plays with this policy: the attract mode in the window, each level once headless.</summary>
    public AutoplayPolicy? Autoplay { get; private set; }

    /// <summary>Whether the size was given, so that it wins over the window's remembered one.</summary>
    public bool SizeGiven { get; private set; }

    private static readonly LaunchOption[] Table =
    [
        LaunchOption.Flag("--headless", "run without a window", o => o.Headless = true),
        LaunchOption.Number("--frames", "stop after N frames", 1, (o, n) => o.Frames = n),
        LaunchOption.Flag("--fixed-step", "the window's clock moves 1/60 s per frame (reproducible screenshots)", o => o.FixedStep = true),
        LaunchOption.Text("--screenshot", "FILE", "save the last frame as a PNG (window only)", (o, f) => o.Screenshot = f),
        LaunchOption.Number("--level", "start at level N (1 = the first)", 1, (o, n) => o.Level = n),
        LaunchOption.Flag("--reset-progress", "forget the saved progress before starting", o => o.ResetProgress = true),
        LaunchOption.Flag("--debug-keys", "W wins and L loses the level being played; K drops the character as a ragdoll; F feeds the fever meter", o => o.DebugKeys = true),
        LaunchOption.Number("--seed", "seed the random generator", int.MinValue, (o, n) => o.Seed = n),
        LaunchOption.Folder("--data-dir", "where preferences are kept", (o, d) => o.DataDir = d),
        LaunchOption.Text("--input", "FILE", "replay a JSON input script", (o, f) => o.InputFile = f),
        LaunchOption.Value<(int Width, int Height)>("--size", "WxH", "window or virtual screen size in pixels (default 540x960)", ReadSize, (o, s) => (o.Width, o.Height, o.SizeGiven) = (s.Width, s.Height, true)),
        LaunchOption.Text("--scene", "NAME", "start in another registered scene", (o, s) => o.Scene = s),
        LaunchOption.Choice("--autoplay", "the bot plays: level after level in the window, each level once headless (a table, exit 1 unless all are won)", AutoplayPolicy.Careful, (o, p) => o.Autoplay = p),
        LaunchOption.Value<string>("--remote-config", "URL", "fetch the remote configuration from this http(s) URL", ReadHttpUrl, (o, u) => o.RemoteConfigUrl = u),
        LaunchOption.Flag("--check-levels", "check every level file (or the one of --level) headless, print a table of them and their problems; exit 1 on any problem", o => o.CheckLevels = true),
        LaunchOption.Flag("--watch", "read a level file again when it changes on disk: the next attempt plays it; a broken one keeps the level and shows its problem", o => o.Watch = true),
    ];

    /// <summary>The game's command: its options, help and version; <paramref name="run"/> starts the game with the options given.</summary>
    public static RootCommand CreateCommand(Func<LaunchOptions, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var command = new RootCommand("Iron Lane: a 3D one-finger runner. Drag to steer, keep the bar even.");
        foreach (var entry in Table)
        {
            command.Options.Add(entry.option);
        }

        command.SetAction(result => run(From(result)));
        return command;
    }

    /// <summary>What is wrong with a parsed command line, one message per problem; empty when nothing is.</summary>
    public static IReadOnlyList<string> Problems(ParseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // Unknown words are told in the game's own words, in place of the package's message for them.
        var unmatched = result.UnmatchedTokens;
        var errors = result.Errors
            .Where(e => !(e.SymbolResult is CommandResult && unmatched.Any(t => e.Message.Contains($"'{t}'", StringComparison.Ordinal))))
            .Select(e => e.Message);
        return [.. unmatched.Select(t => $"Unknown option '{t}'.").Concat(errors).Distinct(StringComparer.Ordinal)];
    }

    private static LaunchOptions From(ParseResult result)
    {
        var options = new LaunchOptions();
        foreach (var entry in Table)
        {
            entry.Apply(result, options);
        }

        return options;
    }

    private static (int Width, int Height) ReadSize(string text, ArgumentResult result)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
        {
            return (w, h);
        }

        result.AddError($"Option --size needs WIDTHxHEIGHT between 64 and 8192, not '{text}'.");
        return default;
    }

    private static string ReadHttpUrl(string text, ArgumentResult result)
    {
        if (RemoteConfigClient.TryParseUrl(text, out _))
        {
            return text;
        }

        result.AddError($"Option --remote-config needs an http or https URL, not '{text}'.");
        return string.Empty;
    }
}
