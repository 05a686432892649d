/*
 * Runs RemoteConfigClient against a real HTTP server on the loopback address and checks the
 * status, origin, values and log line of each outcome. Client starts a new engine on the same data
 * folder, which plays a restart of the game, so a copy kept by an earlier client is found again.
 * Fetch then takes a request through its two stages: the network part is waited for without
 * running frames, and one more frame delivers the completion, which lands in _completions.
 */
using System.Net;
using Platform.Hosting;
using Platform.Logging;
using Platform.RemoteConfig;

namespace Platform.Tests.RemoteConfig;

public sealed class RemoteConfigClientTests : IDisposable
{
    /// <summary>
    /// Measured on the engine's clock, so it passes only while frames run. The expected text "no
    /// answer within 2 s" depends on this value.
    /// </summary>
    private const float Timeout = 2f;
    private const string Good = """{"showAds": true, "level": 3}""";

    private readonly string _data = Directory.CreateTempSubdirectory("ironlane-rc-").FullName;
    private readonly List<RemoteConfigResponse> _completions = [];
    private readonly List<LoopbackServer> _servers = [];
    /// <summary>
    /// Replaced on each call of Client, so checks of the log see only the messages of the latest
    /// run.
    /// </summary>
    private HeadlessHost _host = null!;

    /// <summary>How the server answers the fetch under test; each is tried without and with a copy kept from an earlier good fetch.</summary>
    public static TheoryData<string, bool> Answers
    {
        get
        {
            var data = new TheoryData<string, bool>();
            // Nine answers, each without and with a kept copy, give 18 cases.
            foreach (var answer in (string[])["good", "not modified", "500", "silence", "garbage", "2 MB", "2 MB chunked", "array value", "refused"])
            {
                data.Add(answer, false);
                data.Add(answer, true);
            }

            return data;
        }
    }

    public void Dispose()
    {
        // Tests may already have disposed a server to make it unreachable, so
        // LoopbackServer.Dispose has to tolerate a second call.
        foreach (var server in _servers)
        {
            server.Dispose();
        }

        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_gives_its_status_and_anything_but_a_good_one_leaves_the_configuration_as_it_was(string answer, bool kept)
    {
        var server = Serve(LoopbackServer.Document(Good));
        var client = Client(server.Url);
        // With a kept copy, one good fetch comes first and stores Good under the tag "v1". Its
        // completion is cleared so that Single below sees only the fetch under test.
        if (kept)
        {
            Fetch(client);
            Assert.Equal(new RemoteConfigResponse(ConfigOrigin.Remote, FetchStatus.Success), _completions.Single());
            _completions.Clear();
        }

        // Gives for each answer the server's behaviour, the expected status and the start of the
        // reason in the warning. "good" uses the tag "v2" because a client holding "v1" would
        // otherwise be told 304. A 304 is a success only if there is a copy to go on using. The 2
        // MB body is sent with and without a declared length, as a chunked one shows its size only
        // while being read. For "refused" the 200 is never sent, since the server is closed before
        // the fetch.
        var (respond, status, problem) = answer switch
        {
            "good" => (LoopbackServer.Document("""{"showAds": false, "level": 4}""", "\"v2\""), FetchStatus.Success, null),
            "not modified" => (LoopbackServer.Status(304), kept ? FetchStatus.NotModified : FetchStatus.BadDocument, kept ? null : "the server answered 304 (Not Modified) but no copy is kept"),
            "500" => (LoopbackServer.Status(500), FetchStatus.NetworkError, "the server answered 500 (Internal Server Error)"),
            "silence" => (LoopbackServer.Silence(), FetchStatus.Timeout, "no answer within 2 s"),
            "garbage" => (LoopbackServer.Body("SECRET-BODY {not json"), FetchStatus.BadDocument, "the body is not JSON (line 1, byte 1)"),
            "2 MB" => (LoopbackServer.Body(Padded(2 * 1024 * 1024)), FetchStatus.BadDocument, "the body is over 1 MB"),
            "2 MB chunked" => (LoopbackServer.Body(Padded(2 * 1024 * 1024), chunked: true), FetchStatus.BadDocument, "the body is over 1 MB"),
            "array value" => (LoopbackServer.Body("""{"showAds": [true], "note": "SECRET-BODY"}"""), FetchStatus.BadDocument, "the value of \"showAds\" is an array; values must be true, false, numbers or strings"),
            _ => (LoopbackServer.Status(200), FetchStatus.NetworkError, "Connection refused"),
        };
        server.respond = respond;
        if (answer == "refused")
        {
            server.Dispose();
        }

        Fetch(client, timesOut: answer == "silence");

        var response = _completions.Single();
        var failed = status is not (FetchStatus.Success or FetchStatus.NotModified);
        // A 304 counts as Remote because the server has confirmed the copy; a failure falls back
        // to the copy if there is one and otherwise to the defaults.
        var origin = !failed ? ConfigOrigin.Remote : kept ? ConfigOrigin.Cached : ConfigOrigin.Default;
        Assert.Equal((origin, status), (response.origin, response.status));
        Assert.Equal(origin, client.origin);
        // The new document gives (false, 4), the kept one (true, 3), and with neither the defaults
        // passed to the getters come back as (false, -1).
        var expected = answer == "good" ? (false, 4) : kept ? (true, 3) : (false, -1);
        Assert.Equal(expected, (client.appConfig.GetBool("showAds", false), client.appConfig.GetInt("level", -1)));
        if (failed)
        {
            var warning = Assert.Single(_host.LogSink.Messages(LogLevel.Warning));
            Assert.StartsWith($"[RemoteConfig] Fetching {server.Url} failed: {problem}", warning, StringComparison.Ordinal);
            // The marker stands in the bodies of two refused answers: the warning may describe the
            // problem but must not quote what the server sent.
            Assert.DoesNotContain("SECRET-BODY", warning, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(_host.LogSink.Messages(LogLevel.Warning));
        }
    }

    [Fact]
    public void The_kept_copy_is_sent_back_as_its_tag_and_is_used_after_a_restart_without_the_network_but_only_for_its_own_url()
    {
        var server = Serve(LoopbackServer.Document(Good, "\"v7\""));
        var client = Client(server.Url);
        Fetch(client);
        Fetch(client);
        // The first request has no copy to name; the second sends the stored tag, which Document
        // answers with 304.
        Assert.Equal([null, "\"v7\""], server.requests.Select(r => r.IfNoneMatch));
        Assert.Equal(FetchStatus.NotModified, _completions[^1].status);
        server.Dispose();

        // The next run: the server is gone.
        var restarted = Client(server.Url);
        // Checked before any fetch: the copy is loaded from the data folder when the client is
        // constructed.
        Assert.Equal((ConfigOrigin.Cached, true), (restarted.origin, restarted.appConfig.GetBool("showAds", false)));
        Fetch(restarted);
        Assert.Equal((ConfigOrigin.Cached, FetchStatus.NetworkError), (_completions[^1].origin, _completions[^1].status));
        Assert.Equal(3, restarted.appConfig.GetInt("level", 0));
        Assert.EndsWith("; the cached configuration stays in effect.", _host.LogSink.Messages(LogLevel.Warning).Last(), StringComparison.Ordinal);

        // Same data folder but another URL: the copy belongs to the address it was fetched from
        // and must not be used here. No fetch is made, so nothing needs to listen on the port.
        var elsewhere = Client($"http://127.0.0.1:{LoopbackServer.FreePort()}/other");
        Assert.Equal((ConfigOrigin.Default, false), (elsewhere.origin, elsewhere.appConfig.GetBool("showAds", false)));
    }

    [Fact]
    public void A_fetch_returns_at_once_and_completes_only_in_a_later_frames_update_also_when_made_between_frames()
    {
        var server = Serve(LoopbackServer.Document(Good));
        var client = Client(server.Url);

        client.Fetch(new Attributes { country = "de", level = 3 }, default(NoAttributes));
        // The request has ended on the network, yet no frame has run, so the completion must still
        // be waiting.
        WaitForTheNetwork(client);
        Assert.Empty(_completions);
        _host.RunFrame();

        Assert.Single(_completions);
        // The fields of the first struct become query parameters with the prefix "user.", in the
        // order they are declared, and the empty second struct adds none.
        Assert.Equal("/config?user.country=de&user.level=3", server.requests.Single().PathAndQuery);
    }

    [Theory]
    [InlineData("", "[RemoteConfig] No server is configured: the game plays on its built-in defaults.")]
    [InlineData("ftp://127.0.0.1/config", "[RemoteConfig] 'ftp://127.0.0.1/config' is not an http or https URL: nothing is fetched and the built-in defaults apply.")]
    [InlineData("file:///etc/passwd", "[RemoteConfig] 'file:///etc/passwd' is not an http or https URL: nothing is fetched and the built-in defaults apply.")]
    [InlineData("localhost:5080/config", "[RemoteConfig] 'localhost:5080/config' is not an http or https URL: nothing is fetched and the built-in defaults apply.")]
    public void Without_an_http_url_nothing_is_fetched_and_every_fetch_completes_on_the_defaults(string url, string line)
    {
        var client = Client(url);

        Fetch(client);

        Assert.Equal(new RemoteConfigResponse(ConfigOrigin.Default, FetchStatus.NoServer), _completions.Single());
        // Single also demands that the explanation is logged only once, although the client was
        // both constructed and asked to fetch.
        Assert.Equal(line, _host.LogSink.Entries.Single(e => e.Message.StartsWith("[RemoteConfig]", StringComparison.Ordinal)).Message);
    }

    /// <summary>A game without a server fetches again now and then (the ads' switch does): that costs its frames nothing.</summary>
    [Fact]
    public void Without_a_server_a_fetch_again_and_its_completion_allocate_nothing()
    {
        var client = Client(string.Empty);
        // A first fetch outside the measurement takes any one-time allocations out of the count.
        Fetch(client);
        // The list must hold 11 completions, the first one and ten measured; without the room, its
        // own growth would be counted as the client's allocation.
        _completions.Capacity = 16;

        var before = AllocationCount.Start();
        for (var i = 0; i < 10; i++)
        {
            client.Fetch(default(NoAttributes), default(NoAttributes));
            _host.RunFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11, _completions.Count(c => c == new RemoteConfigResponse(ConfigOrigin.Default, FetchStatus.NoServer)));
    }

    private static string Padded(int size) => "{\"pad\": \"" + new string('x', size) + "\"}";

    private LoopbackServer Serve(Func<HttpListenerContext, CancellationToken, Task> respond)
    {
        var server = new LoopbackServer(respond);
        // Registered so that Dispose stops the server even when the test fails halfway.
        _servers.Add(server);
        return server;
    }

    /// <summary>A client of a fresh engine (a new run) on the test's data folder.</summary>
    private RemoteConfigClient Client(string url)
    {
        _host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _data });
        _host.RunFrame();
        var client = new RemoteConfigClient(_host.Engine, new RemoteConfigClientOptions { Url = url, TimeoutSeconds = Timeout, DataDirectory = _data });
        client.fetchCompleted += _completions.Add;
        return client;
    }

    /// <summary>Fetches and lets it end: waits for the network (running no frames, so the timeout does not move) and delivers it in a frame; a silent server is waited out on the engine's clock.</summary>
    private void Fetch(RemoteConfigClient client, bool timesOut = false)
    {
        var before = _completions.Count;
        client.Fetch(default(NoAttributes), default(NoAttributes));
        if (timesOut)
        {
            // After 1.9 s of the 2 s there must be no completion yet; the last 0.1 s reaches the
            // limit. This catches a timeout that fires early as well as one that never fires.
            _host.RunSeconds(Timeout - 0.1);
            Assert.Equal(before, _completions.Count);
            _host.RunSeconds(0.1);
        }

        WaitForTheNetwork(client);
        _host.RunFrame();
        // Exactly one more: a fetch may neither be lost nor complete twice.
        Assert.Equal(before + 1, _completions.Count);
    }

    /// <summary>Blocks until the client's requests have ended on the network, a guard against a hang rather than a measure of speed.</summary>
    private static void WaitForTheNetwork(RemoteConfigClient client) =>
        Assert.True(client.WhenIdle().Wait(TimeSpan.FromSeconds(30)), "the request never ended");

    private struct NoAttributes;

    private struct Attributes
    {
        public string country;
        public int level;
    }
}
