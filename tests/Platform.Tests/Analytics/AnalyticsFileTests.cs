/*
 * Checks the analytics log by running a headless engine over a temporary folder and reading back
 * the JSON lines it leaves there. The constructor puts the SDK and its automatic events on a
 * persistent object; the tests then record events and run frames. Writing happens at the end of a
 * frame, so a test has to run one after recording before it reads the file.
 */
using System.Text.Json;
using Platform.Ads;
using Platform.Analytics;
using Platform.Hosting;
using Platform.Logging;

namespace Platform.Tests.Analytics;

public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no file or event number
    /// carries over from one to the next.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("ironlane-analytics-").FullName;
    private readonly HeadlessHost _host;
    private readonly AnalyticsSdk _sdk;

    public AnalyticsFileTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _data });
        var sdkObject = _host.Engine.PersistentScene.CreateObject(AnalyticsSdk.ObjectName);
        _sdk = sdkObject.AddComponent<AnalyticsSdk>();
        sdkObject.AddComponent<AnalyticsAutoEvents>();
        _sdk.Initialize();
    }

    private string FilePath => Path.Combine(_data, "analytics.jsonl");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_frames_events_are_written_when_it_ends_one_json_line_each_in_order_with_the_session()
    {
        Assert.False(File.Exists(FilePath));
        _host.RunFrame();
        _sdk.Record("level_start", "1");
        _sdk.Record("level_win", "1");
        // Only session_start, from the first frame, is on disk; the two events just recorded wait
        // for their frame to end.
        Assert.Single(Lines(FilePath));

        _host.RunFrame();

        var lines = Lines(FilePath);
        Assert.Equal(["session_start", "level_start", "level_win"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal([1L, 2L, 3L], lines.Select(l => l.GetProperty("seq").GetInt64()));
        Assert.Single(lines.Select(l => l.GetProperty("session").GetString()).Distinct());
        Assert.False(lines[0].TryGetProperty("detail", out _));
        Assert.Equal("1", lines[2].GetProperty("detail").GetString());
        Assert.All(lines, l => Assert.EndsWith("Z", l.GetProperty("time").GetString(), StringComparison.Ordinal));
    }

    [Fact]
    public void The_ads_the_network_shows_are_recorded_by_themselves()
    {
        var network = TestAdNetwork.Of(_host.Engine);
        network.options = new TestAdNetworkOptions { LoadLatency = 0f };
        network.CreateBanner("unit/banner", AdSize.Banner, AdPosition.Bottom).Load(new AdRequest());
        _host.RunFrames(2);

        Assert.Equal("banner unit/banner", Lines(FilePath).Single(l => l.GetProperty("event").GetString() == "ad_shown").GetProperty("detail").GetString());
    }

    [Fact]
    public void A_file_that_would_pass_a_megabyte_is_moved_aside_and_a_new_one_begun()
    {
        // Ten such lines (1,024,000 bytes plus a little JSON) fit into 1,048,576, so the eleventh
        // begins the new file and fifteen cause a single rotation.
        var detail = new string('x', 100 * 1024);
        for (var i = 0; i < 15; i++)
        {
            _sdk.Record("big", detail);
            _host.RunFrame();
        }

        var rotated = Path.Combine(_data, "analytics.1.jsonl");
        Assert.InRange(new FileInfo(FilePath).Length, 1, 1024 * 1024);
        Assert.InRange(new FileInfo(rotated).Length, 1, 1024 * 1024);

        // Every line whole; the newest file carries on from the rotated one.
        var older = Lines(rotated);
        var newer = Lines(FilePath);
        Assert.Equal(older[^1].GetProperty("seq").GetInt64() + 1, newer[0].GetProperty("seq").GetInt64());
        // session_start and the fifteen big events make 16.
        Assert.Equal(16L, newer[^1].GetProperty("seq").GetInt64());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_the_events_with_one_warning()
    {
        // A directory under the file's own name makes opening it fail. Both frames below have
        // something to write, session_start and then "lost", yet one warning is expected.
        Directory.CreateDirectory(FilePath);

        _host.RunFrame();
        _sdk.Record("lost");
        _host.RunFrame();

        Assert.Single(_host.LogSink.Messages(LogLevel.Warning), m => m.StartsWith($"[Analytics] Cannot write {FilePath}: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Parsing throws on a cut-off line, so reading also proves the lines whole. Clone detaches the
    /// element from its document's buffer.
    /// </summary>
    private static List<JsonElement> Lines(string file) =>
        File.ReadAllLines(file).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
}
