using System.Diagnostics;
using System.Globalization;
using System.Text;
using Platform.Logging;
using Platform.Preferences;
using PrefsCrashWriter;

namespace Platform.Tests.Preferences;

/// <summary>
/// Kills a process that writes preferences in a tight loop at random moments, and checks every time
/// that the file it leaves parses and holds the last value the writer reported or the one after it
/// (written, but killed before it could say so).
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    private const int Kills = 20;
    private const int MaxWritesBeforeKill = 40;

    // A random stretch of busy work between the last report read and the kill, so that kills land
    // anywhere in the writer's cycle rather than always just after it reported.
    private const int MaxSpinBeforeKill = 2_000_000;
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_the_last_or_the_next_value()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        for (var kill = 1; kill <= Kills; kill++)
        {
            var lastReported = RunAndKill(random.Next(1, MaxWritesBeforeKill + 1), random.Next(0, MaxSpinBeforeKill));

            var stored = ReadCounter();
            Assert.True(
                stored == lastReported || stored == lastReported + 1,
                $"kill {kill} (seed {seed}): the writer reported {lastReported} last, the file holds {stored}");
            Assert.Empty(_folder.Log.Messages(LogLevel.Error));
            Assert.Empty(_folder.Log.Messages(LogLevel.Warning));
            Assert.DoesNotContain(_folder.OtherFiles(), name => name.Contains("damaged", StringComparison.Ordinal));
        }
    }

    /// <summary>Starts the writer, kills it after it reported <paramref name="writes"/> writes and a spin, and returns the last value it reported.</summary>
    private int RunAndKill(int writes, int spin)
    {
        using var writer = Process.Start(WriterStart())!;
        var errors = new StringBuilder();
        writer.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
        writer.BeginErrorReadLine();

        var last = 0;
        for (var i = 0; i < writes; i++)
        {
            var line = writer.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException($"The writer stopped after {i} writes: {errors}");
            last = int.Parse(line, CultureInfo.InvariantCulture);
        }

        Thread.SpinWait(spin);
        writer.Kill();
        writer.WaitForExit();

        // What it managed to report between our last read and its death counts too.
        while (writer.StandardOutput.ReadLine() is { } more)
        {
            last = int.Parse(more, CultureInfo.InvariantCulture);
        }

        return last;
    }

    private int ReadCounter()
    {
        var store = new PreferenceStore(_folder.Path);
        using var prefs = EncryptedPreferences.Open(store);
        return prefs.GetInt(CrashWriterKeys.Counter, -1);
    }

    private ProcessStartInfo WriterStart()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsCrashWriter.dll"));
        start.ArgumentList.Add(_folder.Path);
        return start;
    }
}
