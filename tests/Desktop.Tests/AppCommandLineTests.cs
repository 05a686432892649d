/*
 * Starts the built game as a child process through AppProcess and checks its exit code and its
 * printed text, standard output followed by standard error. xUnit makes a new instance of the
 * class for each test case, so a case has its own data folder, which Dispose deletes; runs within
 * one test share it, and that is how saved progress passes from one to the next. The tests expect
 * 0 for success, 2 for a refused option, level or input script, and 3 when the environment or the
 * saved data stops the start.
 */
namespace Desktop.Tests;

/// <summary>The command line of the built game, run headless so that no display is needed.</summary>
public sealed class AppCommandLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ironlane-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_headless_run_plays_its_frames_and_exits_cleanly()
    {
        // The frame limit makes the game end by itself; AppProcess kills a run after two minutes
        // and fails the test.
        var (exitCode, output) = AppProcess.Run("--headless", "--frames", "30", "--seed", "3", "--data-dir", _folder);

        Assert.True(exitCode == 0, $"exit {exitCode}:\n{output}");
    }

    [Fact]
    public void The_bot_plays_a_chosen_level_headless_and_prints_its_line_of_the_table()
    {
        // No --frames here: the process has to end on its own once the bot has played the level.
        var (exitCode, output) = AppProcess.Run("--headless", "--autoplay", "--level", "1", "--data-dir", _folder);

        Assert.True(exitCode == 0, $"exit {exitCode}:\n{output}");
        // Column padding and figures are left open, so a change in the bot's time, weight or last
        // column does not break the test; the file, the level's name and the win are fixed.
        Assert.Matches(@"content/Levels/001\.json +First Rep +won +\d+\.\d s +\d+ kg +\d+", output);
        Assert.Contains("1 of 1 won", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_chosen_level_is_saved_before_the_scene_loads_and_forgetting_the_progress_starts_over()
    {
        // The option counts levels from 1 and the log from 0, so --level 3 is logged as level 2.
        var (exitCode, output) = AppProcess.Run("--headless", "--frames", "5", "--level", "3", "--data-dir", _folder);
        Assert.True(exitCode == 0, $"exit {exitCode}:\n{output}");
        Assert.Contains("[Level] Starting level: <b>2</b>", output, StringComparison.Ordinal);

        (exitCode, output) = AppProcess.Run("--headless", "--frames", "5", "--data-dir", _folder);
        // This run names no level, so the 2 can only come from what the first run saved in the
        // shared folder.
        Assert.Contains("[Level] Starting level: <b>2</b>", output, StringComparison.Ordinal);

        (exitCode, output) = AppProcess.Run("--headless", "--frames", "5", "--reset-progress", "--data-dir", _folder);
        Assert.True(exitCode == 0, $"exit {exitCode}:\n{output}");
        // Back to the first level, although the same folder held level 2 a moment ago.
        Assert.Contains("[Level] Starting level: <b>0</b>", output, StringComparison.Ordinal);
        // The output is that of the third run alone, so the reset run made a new key instead of
        // going on with the one in use before.
        Assert.Contains("Created a new preference key", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Checking_the_levels_prints_the_table_and_says_by_the_exit_code_whether_they_are_fine()
    {
        var (exitCode, output) = AppProcess.Run("--check-levels");
        var (missingExit, missing) = AppProcess.Run("--check-levels", "--level", "999");

        Assert.True(exitCode == 0, $"exit {exitCode}:\n{output}");
        // The (?m) lets ^ and $ match at each line, as the output holds the whole table.
        Assert.Matches(@"(?m)^File\s+Name\s+Length\s+Items\s+Problems$", output);
        Assert.Matches(@"(?m)^content/Levels/001\.json\s+.+\s+\d+ m\s+.*stands.*\s+none$", output);
        // An unknown level gives 2, so a script can tell it from a passed check without reading
        // the text.
        Assert.Equal(2, missingExit);
        Assert.Contains("There is no level 999 to check", missing, StringComparison.Ordinal);
    }

    /// <summary>
    /// Several cases sit on a limit: 64x9000 has the smallest allowed width but a height above
    /// 8192, and -2147483648 in the seed's message is the lowest 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'.")]
    [InlineData("--frames", "Option --frames needs a value.")]
    [InlineData("--frames zero", "Option --frames needs a whole number of at least 1, not 'zero'.")]
    [InlineData("--size 100", "Option --size needs WIDTHxHEIGHT")]
    [InlineData("--scene Nowhere --headless", "Unknown scene 'Nowhere'.")]
    [InlineData("--headless stray", "Unknown option 'stray'.")]
    [InlineData("--headless --input /dev/zero", "Cannot use the input script: it is a device, not a regular file")]
    [InlineData("--seed 1.5", "Option --seed needs a whole number of at least -2147483648, not '1.5'.")]
    [InlineData("--size 64x9000", "Option --size needs WIDTHxHEIGHT between 64 and 8192, not '64x9000'.")]
    [InlineData("--remote-config ftp://127.0.0.1/config", "Option --remote-config needs an http or https URL, not 'ftp://127.0.0.1/config'.")]
    [InlineData("--headless --autoplay reckless", "Option --autoplay needs one of careful, left-side-only,")]
    [InlineData("--headless --autoplay --level 99", "There is no level 99:")]
    public void A_bad_command_line_is_refused_with_a_message_and_a_non_zero_exit(string args, string message)
    {
        // Splitting at spaces turns "--frames zero" into two arguments, so no value in these cases
        // can contain a space. The data folder comes last, which means the bare "--frames" is
        // followed by "--data-dir" and must still be reported as having no value.
        var (exitCode, output) = AppProcess.Run([.. args.Split(' '), "--data-dir", _folder]);

        Assert.Equal(2, exitCode);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// An attribute takes only constants, so {file} stands for a path that is known once the test
    /// runs. The /proc/self cases need a folder that exists but in which no file can be made.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "", "Option --data-dir needs a DIR that is not empty.")]
    [InlineData("--data-dir", " ", "Option --data-dir needs a DIR that is not empty.")]
    [InlineData("--data-dir", "{file}", "Option --data-dir needs a folder it can use, not '{file}': it is a file.")]
    [InlineData("--data-dir", "{file}/inside", "Option --data-dir needs a folder it can use, not '{file}/inside': {file} is a file.")]
    [InlineData("--data-dir", "/proc/self", "Option --data-dir needs a folder it can use, not '/proc/self': no file can be made in it.")]
    [InlineData("--data-dir", "/proc/self/inside", "Option --data-dir needs a folder it can use, not '/proc/self/inside': no file can be made in /proc/self.")]
    [InlineData("--screenshot", "", "Option --screenshot needs a FILE that is not empty.")]
    [InlineData("--input", "", "Option --input needs a FILE that is not empty.")]
    public void An_empty_or_unusable_path_is_refused_before_anything_is_written(string option, string value, string message)
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "not a folder");
        // An empty folder to start the game in, so that anything written to a relative path would
        // show up there.
        var cwd = Directory.CreateDirectory(Path.Combine(_folder, "cwd")).FullName;

        // The arguments are passed as a list and not as one string, so the empty and the blank
        // value reach the game unchanged.
        var (exitCode, output) = AppProcess.RunIn(cwd, new Dictionary<string, string>(), "--headless", "--frames", "5", option, value.Replace("{file}", file, StringComparison.Ordinal));

        Assert.Equal(2, exitCode);
        Assert.Contains(message.Replace("{file}", file, StringComparison.Ordinal), output, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    [Fact]
    public void Help_and_version_answer_and_exit_cleanly()
    {
        var (helpExit, help) = AppProcess.Run("--help");
        var (versionExit, version) = AppProcess.Run("--version");

        Assert.Equal(0, helpExit);
        foreach (var option in new[] { "--headless", "--frames <N>", "--data-dir <DIR>", "--size <WxH>", "--version" })
        {
            Assert.Contains(option, help, StringComparison.Ordinal);
        }

        Assert.Equal(0, versionExit);
        // Not anchored at the end, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
    }

    [Fact]
    public void A_remote_config_url_on_the_command_line_wins_over_the_environments_and_an_unreachable_one_stops_nothing()
    {
        // Port 0 lets the system pick a free port; stopping the listener then leaves an address
        // where a connection should be refused quickly.
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var url = $"http://127.0.0.1:{port}/config";
        // The path "elsewhere" marks the environment's URL, so its absence from the output shows
        // that the option won.
        var environment = new Dictionary<string, string> { ["IRONLANE_REMOTE_CONFIG_URL"] = "http://127.0.0.1:1/elsewhere" };

        var (exitCode, output) = AppProcess.Run(environment, "--headless", "--frames", "30", "--remote-config", url, "--data-dir", _folder);

        // Nothing listens there: the run goes on regardless (the failure's warning may come after its last frame).
        Assert.True(exitCode == 0, $"exit {exitCode}:\n{output}");
        Assert.Contains($"[RemoteConfig] Fetching from {url}.", output, StringComparison.Ordinal);
        Assert.DoesNotContain("elsewhere", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_malformed_preference_key_in_the_environment_stops_the_start_with_what_is_wrong()
    {
        var environment = new Dictionary<string, string> { ["IRONLANE_PREFS_KEY"] = "not a key" };

        var (exitCode, output) = AppProcess.Run(environment, "--headless", "--frames", "5", "--data-dir", _folder);

        Assert.Equal(3, exitCode);
        Assert.Contains("The environment variable IRONLANE_PREFS_KEY must be the base64 text of 32 bytes", output, StringComparison.Ordinal);
        // The start stops before a key file is written to the data folder.
        Assert.False(File.Exists(Path.Combine(_folder, "prefs.key")));
    }

    [Fact]
    public void Progress_that_cannot_be_forgotten_stops_the_start_with_the_folder_and_the_problem()
    {
        // A folder where the preference file should be cannot be deleted as a file.
        Directory.CreateDirectory(Path.Combine(_folder, "prefs.json"));

        var (exitCode, output) = AppProcess.Run("--headless", "--frames", "5", "--reset-progress", "--data-dir", _folder);

        // The option itself is valid, so this is 3, a failed start, and not 2, a refused command
        // line.
        Assert.Equal(3, exitCode);
        Assert.Contains($"Cannot forget the saved progress in {_folder}:", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_input_script_is_refused_with_where_and_what()
    {
        var script = Path.Combine(_folder, "run.json");
        // Valid JSON whose only event lacks its coordinates; the message has to give the event's
        // index, 0, and the first missing field.
        File.WriteAllText(script, """{"events": [{"t": 1, "type": "press", "id": 0}]}""");

        var (exitCode, output) = AppProcess.Run("--headless", "--input", script, "--data-dir", _folder);

        Assert.Equal(2, exitCode);
        Assert.Contains("events[0]: missing number \"x\"", output, StringComparison.Ordinal);
    }
}
