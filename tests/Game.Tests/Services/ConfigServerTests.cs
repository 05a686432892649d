/*
 * Runs the real config server in-process and lets the game's client fetch from it over loopback
 * HTTP. InitializeAsync writes the served file, starts the server and then builds the client on
 * the address the server was given, while DisposeAsync takes them down in reverse. Tests go
 * through Fetch, which waits for the network and then runs the frame that delivers the completion
 * into _completions.
 */
using IronLane.RemoteConfigServer;
using Microsoft.AspNetCore.Builder;
using Platform.Hosting;
using Platform.RemoteConfig;

namespace Game.Tests.Services;

/// <summary>The shipped config server (in-process, on a free loopback port) against the game's client.</summary>
public sealed class ConfigServerTests : IAsyncLifetime
{
    /// <summary>
    /// One temporary folder holds the served file and the data of both host and client, so deleting
    /// it clears everything up.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ironlane-server-").FullName;
    private readonly List<RemoteConfigResponse> _completions = [];
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private WebApplication _server = null!;
    private HeadlessHost _host = null!;
    private RemoteConfigClient _client = null!;

    private string file => Path.Combine(_folder, "served.json");

    public async Task InitializeAsync()
    {
        // The file must exist before ConfigServer.Create, which throws when it is missing.
        File.WriteAllText(file, """{"showAds": true, "level": 3}""");
        _server = ConfigServer.Create(new ServerOptions { File = file, Port = 0 });
        await _server.StartAsync();
        _host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _folder });
        _host.RunFrame();
        // Port 0 lets the system choose a free port, so the address is known only after
        // StartAsync.
        _client = new RemoteConfigClient(_host.Engine, new RemoteConfigClientOptions { Url = _server.Urls.Single() + "/config", TimeoutSeconds = 5f, DataDirectory = _folder });
        _client.fetchCompleted += _completions.Add;
    }

    public async Task DisposeAsync()
    {
        // Lets a running request finish before its server stops and the folder is deleted. The 30
        // s limit keeps a stuck request from blocking the teardown.
        _client.WhenIdle().Wait(TimeSpan.FromSeconds(30));
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_file_is_served_with_its_tag_answered_unchanged_while_it_stays_and_served_again_once_edited()
    {
        Fetch();
        Assert.Equal(new RemoteConfigResponse(ConfigOrigin.Remote, FetchStatus.Success), _completions[^1]);
        // The defaults passed here differ from the file's values, so a value that never arrived
        // cannot pass. The check after the edit turns the showAds default round for the same
        // reason.
        Assert.Equal((true, 3), (_client.appConfig.GetBool("showAds", false), _client.appConfig.GetInt("level", 0)));

        Fetch();
        Assert.Equal(new RemoteConfigResponse(ConfigOrigin.Remote, FetchStatus.NotModified), _completions[^1]);
        // An unchanged answer must leave the values of the earlier fetch in place.
        Assert.True(_client.appConfig.GetBool("showAds", false));

        File.WriteAllText(file, """{"showAds": false, "level": 4}""");
        Fetch();
        Assert.Equal(new RemoteConfigResponse(ConfigOrigin.Remote, FetchStatus.Success), _completions[^1]);
        Assert.Equal((false, 4), (_client.appConfig.GetBool("showAds", true), _client.appConfig.GetInt("level", 0)));
    }

    [Fact]
    public void A_file_that_is_not_there_is_refused_when_the_server_is_made()
    {
        var missing = Path.Combine(_folder, "gone.json");

        var error = Assert.Throws<FileNotFoundException>(() => ConfigServer.Create(new ServerOptions { File = missing, Port = 0 }));

        Assert.Contains(missing, error.Message, StringComparison.Ordinal);
    }

    /// <summary>Fetches, waits for the network (a guard against a hang, not a measure of speed) and delivers the completion in a frame.</summary>
    private void Fetch()
    {
        var before = _completions.Count;
        _client.Fetch(default(NoAttributes), default(NoAttributes));
        Assert.True(_client.WhenIdle().Wait(TimeSpan.FromSeconds(30)), "the server never answered");
        // The completion is raised only while a frame runs, so waiting for the network alone would
        // leave the list as it was. Exactly one completion per fetch is expected.
        _host.RunFrame();
        Assert.Equal(before + 1, _completions.Count);
    }

    private struct NoAttributes;
}
