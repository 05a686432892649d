using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace IronLane.App;

/// <summary>
/// One option of the command line: its name, help, how its value is read and checked, and which
/// setting of <see cref="LaunchOptions"/> it fills. Values are checked as they are parsed, so that a
/// bad one is refused with the option's own message before anything starts.
/// </summary>
internal abstract class LaunchOption
{
    public abstract Option option { get; }

    /// <summary>Writes the option's value into <paramref name="options"/> when the command line gives it.</summary>
    public abstract void Apply(ParseResult result, LaunchOptions options);

    /// <summary>An option without a value.</summary>
    public static LaunchOption Flag(string name, string help, Action<LaunchOptions> set) =>
        new Typed<bool>(new Option<bool>(name) { Description = help, Arity = ArgumentArity.Zero }, (o, _) => set(o));

    /// <summary>An option with a value, read by <paramref name="read"/>: a parsed value, or null after it added an error.</summary>
    public static LaunchOption Value<T>(string name, string valueName, string help, Func<string, ArgumentResult, T?> read, Action<LaunchOptions, T> set)
    {
        var option = new Option<T>(name)
        {
            Description = help,
            HelpName = valueName,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result =>
            {
                if (result.Tokens.Count == 0)
                {
                    result.AddError($"Option {name} needs a value.");
                    return default;
                }

                return read(result.Tokens[0].Value, result);
            },
        };
        return new Typed<T>(option, set);
    }

    /// <summary>
    /// An option whose value, one of an enumeration's names, may be left out for <paramref name="fallback"/>:
    /// names are read ignoring case and dashes ("never-squat" for NeverSquat).
    /// </summary>
    public static LaunchOption Choice<T>(string name, string help, T fallback, Action<LaunchOptions, T> set)
        where T : struct, Enum
    {
        var names = string.Join(", ", Enum.GetNames<T>().Select(Dashed));
        var option = new Option<T>(name)
        {
            Description = $"{help} ({names}; {Dashed(fallback.ToString())} when left out)",
            HelpName = "NAME",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result =>
            {
                if (result.Tokens.Count == 0)
                {
                    return fallback;
                }

                var text = result.Tokens[0].Value;
                if (Enum.TryParse<T>(text.Replace("-", string.Empty, StringComparison.Ordinal), ignoreCase: true, out var value) && Enum.IsDefined(value))
                {
                    return value;
                }

                result.AddError($"Option {name} needs one of {names}, not '{text}'.");
                return fallback;
            },
        };
        return new Typed<T>(option, set);
    }

    /// <summary>A whole number of at least <paramref name="min"/>.</summary>
    public static LaunchOption Number(string name, string help, int min, Action<LaunchOptions, int> set) =>
        Value<int>(name, "N", help, (text, result) =>
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min)
            {
                return n;
            }

            result.AddError($"Option {name} needs a whole number of at least {min}, not '{text}'.");
            return 0;
        }, set);

    /// <summary>A name or a file: any text that is not blank.</summary>
    public static LaunchOption Text(string name, string valueName, string help, Action<LaunchOptions, string> set) =>
        Value<string>(name, valueName, help, (text, result) => NotBlank(name, valueName, text, result), set);

    /// <summary>A folder to keep files in: not blank, a path the system accepts, and not a file.</summary>
    public static LaunchOption Folder(string name, string help, Action<LaunchOptions, string> set) =>
        Value<string>(name, "DIR", help, (text, result) =>
        {
            if (NotBlank(name, "DIR", text, result) is null)
            {
                return null;
            }

            if (FolderProblem(text) is { } problem)
            {
                result.AddError($"Option {name} needs a folder it can use, not '{text}': {problem}.");
                return null;
            }

            return text;
        }, set);

    /// <summary>A name as the command line writes it: "NeverSquat" as "never-squat".</summary>
    private static string Dashed(string pascal) =>
        string.Concat(pascal.Select((c, i) => char.IsUpper(c) && i > 0 ? "-" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));

    private static string? NotBlank(string name, string valueName, string text, ArgumentResult result)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            return text;
        }

        result.AddError($"Option {name} needs a {valueName} that is not empty.");
        return null;
    }

    /// <summary>Why <paramref name="path"/> cannot be a folder to write in, or null when it may be (it exists as a folder that takes files, or can be made below one).</summary>
    private static string? FolderProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message.TrimEnd('.');
        }

        if (path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            return "it holds characters a path cannot have";
        }

        for (var at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return at == full ? "it is a file" : $"{at} is a file";
            }

            if (Directory.Exists(at))
            {
                return CanMakeFiles(at) ? null : $"no file can be made in {(at == full ? "it" : at)}";
            }
        }

        return null;
    }

    /// <summary>Whether a file can be made in the folder <paramref name="folder"/>: tried with one removed at once.</summary>
    private static bool CanMakeFiles(string folder)
    {
        try
        {
            using (File.Create(Path.Combine(folder, $".ironlane-write-check-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private sealed class Typed<T>(Option<T> typed, Action<LaunchOptions, T> set) : LaunchOption
    {
        public override Option option => typed;

        public override void Apply(ParseResult result, LaunchOptions options)
        {
            if (result.GetResult(typed) is { Implicit: false })
            {
                set(options, result.GetValue(typed)!);
            }
        }
    }
}
