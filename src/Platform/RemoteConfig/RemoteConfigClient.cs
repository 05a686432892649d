using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using Platform.Core;
using Platform.Timing;

namespace Platform.RemoteConfig;

/// <summary>
/// The remote-configuration client: fetches a JSON document (<see cref="RemoteConfigDocument"/>)
/// over HTTP GET from one URL, keeps the last good one on disk with its ETag, and serves typed
/// reads of the configuration in effect (<see cref="appConfig"/>).
/// </summary>
/// <remarks>
/// <para>A fetch never blocks a frame: the request runs on the thread pool and its completion
/// (<see cref="fetchCompleted"/>) is raised on the engine's thread in the Update phase of a later
/// frame, also for a fetch made outside a frame. Fetches run side by side and complete one by one.</para>
/// <para>The kept copy is sent as If-None-Match; a 304 keeps it, with origin Remote. A good 200
/// replaces the configuration and the kept copy (written atomically, off the engine's thread,
/// before the completion is raised).
/// Anything else (no answer, another status, no answer within <see cref="RemoteConfigClientOptions.TimeoutSeconds"/>
/// of the engine's unscaled clock, a body that is not JSON, is over <see cref="MaxBodyBytes"/> or
/// holds values of the wrong type) leaves the configuration in effect as it was (the kept copy, or
/// the defaults) with that origin, and logs a warning naming the URL and the problem.</para>
/// <para>With no URL, or one that is not http or https, nothing is fetched: every fetch completes
/// with <see cref="FetchStatus.NoServer"/> and the defaults. Main thread only, apart from what it
/// runs on the pool itself.</para>
/// </remarks>
public sealed class RemoteConfigClient : IFrameSystem, IDisposable
{
    /// <summary>The largest body read as a document: 1 MB.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    private const string LogPrefix = "[RemoteConfig] ";

    private readonly Engine _engine;
    private readonly Uri? _url;
    private readonly string? _displayUrl;
    private readonly float _timeout;
    private readonly HttpClient? _http;
    private readonly RemoteConfigCache _cache;
    private readonly List<Exchange> _waiting = [];
    private readonly List<Task> _running = [];
    private readonly Lock _saving = new();
    private CachedConfig? _kept;
    private Action? _completeWithoutServer;
    private bool _disposed;

    public RemoteConfigClient(Engine engine, RemoteConfigClientOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        if (!(options.TimeoutSeconds > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.TimeoutSeconds, "The timeout must be a positive number of seconds.");
        }

        _engine = engine;
        _timeout = options.TimeoutSeconds;
        _cache = new RemoteConfigCache(options.DataDirectory);
        if (string.IsNullOrWhiteSpace(options.Url))
        {
            engine.Log.Info(LogPrefix + "No server is configured: the game plays on its built-in defaults.");
        }
        else if (!TryParseUrl(options.Url, out _url))
        {
            engine.Log.Warning($"{LogPrefix}'{options.Url}' is not an http or https URL: nothing is fetched and the built-in defaults apply.");
        }
        else
        {
            _displayUrl = Display(_url);
            _http = options.Handler is { } handler ? new HttpClient(handler, disposeHandler: false) : new HttpClient(CreateHandler(), disposeHandler: true);

            // Timeouts are the engine clock's (see Update), never the HTTP stack's own timer.
            _http.Timeout = Timeout.InfiniteTimeSpan;
            _http.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("IronLane", "1.0"));
            _kept = _cache.Load(_url.AbsoluteUri, Warn);
            engine.Log.Info($"{LogPrefix}Fetching from {_displayUrl}{(_kept is null ? "." : ", starting from the copy kept from an earlier fetch.")}");
        }

        appConfig = _kept?.document ?? RemoteConfigDocument.Empty;
        origin = _kept is null ? ConfigOrigin.Default : ConfigOrigin.Cached;
        engine.AddFrameSystem(this);
    }

    /// <summary>Raised on the engine's thread, once per fetch, when it ends: with the origin of the configuration now in effect and how the fetch went.</summary>
    public event Action<RemoteConfigResponse>? fetchCompleted;

    /// <summary>The configuration in effect: the last good document, else the kept copy, else none (every read gives its default).</summary>
    public RemoteConfigDocument appConfig { get; private set; }

    /// <summary>Where <see cref="appConfig"/> came from.</summary>
    public ConfigOrigin origin { get; private set; }

    /// <summary>The URL fetched from, without user information; none when nothing is fetched.</summary>
    public string? url => _displayUrl;

    /// <summary>Whether <paramref name="text"/> is an absolute http or https URL with a host.</summary>
    public static bool TryParseUrl(string? text, [NotNullWhen(true)] out Uri? url)
    {
        url = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        url = parsed;
        return true;
    }

    /// <summary>Starts a fetch with these attributes (public fields and properties go into the query); returns at once.</summary>
    public void Fetch<TUser, TApp>(TUser userAttributes, TApp appAttributes)
        where TUser : struct
        where TApp : struct
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_http is null || _url is null)
        {
            // One completion made once: a game without a server that fetches again (the ads' switch does) allocates nothing.
            _engine.Post(_completeWithoutServer ??= () => Complete(new RemoteConfigResponse(origin, FetchStatus.NoServer)));
            return;
        }

        Send(_http, new Exchange(FetchAttributes.AppendTo(_url, userAttributes, appAttributes), _kept?.etag, _engine.Time.realtimeSinceStartup));
    }

    /// <summary>
    /// Completes when no request of this client is on the network any more (their completions may
    /// still wait for the engine's next frame); lets a headless run wait for real I/O without
    /// running frames, which would move the timeout on.
    /// </summary>
    public Task WhenIdle()
    {
        _running.RemoveAll(static t => t.IsCompleted);
        return Task.WhenAll(_running);
    }

    /// <summary>Ends the fetches that ran past the timeout.</summary>
    public void Update(GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        for (var i = 0; i < _waiting.Count; i++)
        {
            var exchange = _waiting[i];
            if (time.realtimeSinceStartup - exchange.started < _timeout)
            {
                continue;
            }

            _waiting.RemoveAt(i--);
            exchange.Cancel();
            Fail(FetchStatus.Timeout, string.Create(CultureInfo.InvariantCulture, $"no answer within {_timeout:0.###} s"));
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var exchange in _waiting)
        {
            exchange.Cancel();
        }

        _waiting.Clear();
        _http?.Dispose();
    }

    private static SocketsHttpHandler CreateHandler() => new()
    {
        AutomaticDecompression = DecompressionMethods.All,
        MaxAutomaticRedirections = 5,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    };

    private static string Display(Uri url) =>
        url.UserInfo.Length == 0 ? url.AbsoluteUri : new UriBuilder(url) { UserName = string.Empty, Password = string.Empty }.Uri.AbsoluteUri;

    /// <summary>Puts a request on the pool; apart from <see cref="Fetch"/>, whose every call would otherwise make this closure.</summary>
    private void Send(HttpClient http, Exchange exchange)
    {
        _waiting.Add(exchange);
        _running.RemoveAll(static t => t.IsCompleted);
        _running.Add(Task.Run(() => RunAsync(http, exchange)));
    }

    /// <summary>The request itself, on the thread pool; its outcome goes back to the engine's thread.</summary>
    private async Task RunAsync(HttpClient http, Exchange exchange)
    {
        if (await ExchangeAsync(http, exchange).ConfigureAwait(false) is not { } outcome)
        {
            return;
        }

        if (outcome.status == FetchStatus.Success)
        {
            Keep(new CachedConfig(_url!.AbsoluteUri, outcome.etag, outcome.document!));
        }

        _engine.Post(() => Finish(exchange, outcome));
    }

    /// <summary>How the exchange went; none when the engine's side ended it (a timeout, the client's disposal).</summary>
    private static async Task<Outcome?> ExchangeAsync(HttpClient http, Exchange exchange)
    {
        var token = exchange.cancellation.Token;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, exchange.uri);
            if (exchange.etag is not null && EntityTagHeaderValue.TryParse(exchange.etag, out var tag))
            {
                request.Headers.IfNoneMatch.Add(tag);
            }

            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.NotModified)
            {
                return new Outcome(FetchStatus.NotModified);
            }

            if (response.StatusCode != HttpStatusCode.OK)
            {
                return Outcome.Failed(FetchStatus.NetworkError, $"the server answered {(int)response.StatusCode} ({response.ReasonPhrase})");
            }

            if (response.Content.Headers.ContentLength > MaxBodyBytes)
            {
                return Outcome.Failed(FetchStatus.BadDocument, "the body is over 1 MB");
            }

            var body = await ReadLimitedAsync(response.Content, token).ConfigureAwait(false);
            if (body is not { } json)
            {
                return Outcome.Failed(FetchStatus.BadDocument, "the body is over 1 MB");
            }

            return RemoteConfigDocument.TryParse(json, out var document, out var problem)
                ? new Outcome(FetchStatus.Success, document, response.Headers.ETag?.ToString())
                : Outcome.Failed(FetchStatus.BadDocument, problem);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return null;
        }
        catch (Exception e)
        {
            // Whatever the transport throws (refused, reset, a broken handler) is a failed exchange, never a crash.
            return Outcome.Failed(FetchStatus.NetworkError, e.Message);
        }
    }

    /// <summary>The body, or none when it is longer than <see cref="MaxBodyBytes"/>.</summary>
    private static async Task<ReadOnlyMemory<byte>?> ReadLimitedAsync(HttpContent content, CancellationToken token)
    {
        var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > MaxBodyBytes)
                {
                    return null;
                }

                body.Write(chunk, 0, read);
            }

            return body.GetBuffer().AsMemory(0, (int)body.Length);
        }
    }

    /// <summary>Back on the engine's thread: applies a fetch that had not timed out.</summary>
    private void Finish(Exchange exchange, Outcome outcome)
    {
        if (_disposed || !_waiting.Remove(exchange))
        {
            return;
        }

        switch (outcome.status)
        {
            case FetchStatus.Success:
                _kept = new CachedConfig(_url!.AbsoluteUri, outcome.etag, outcome.document!);
                Accept(_kept, FetchStatus.Success);
                break;
            case FetchStatus.NotModified when _kept is not null:
                Accept(_kept, FetchStatus.NotModified);
                break;
            case FetchStatus.NotModified:
                Fail(FetchStatus.BadDocument, "the server answered 304 (Not Modified) but no copy is kept");
                break;
            default:
                Fail(outcome.status, outcome.problem!);
                break;
        }
    }

    private void Accept(CachedConfig copy, FetchStatus status)
    {
        appConfig = copy.document;
        origin = ConfigOrigin.Remote;
        Complete(new RemoteConfigResponse(ConfigOrigin.Remote, status));
    }

    private void Fail(FetchStatus status, string problem)
    {
        appConfig = _kept?.document ?? RemoteConfigDocument.Empty;
        origin = _kept is null ? ConfigOrigin.Default : ConfigOrigin.Cached;
        var keeping = _kept is null ? "the built-in defaults stay in effect" : "the cached configuration stays in effect";
        Warn($"Fetching {_displayUrl} failed: {problem}; {keeping}.");
        Complete(new RemoteConfigResponse(origin, status, problem));
    }

    private void Complete(RemoteConfigResponse response) => fetchCompleted?.Invoke(response);

    /// <summary>Writes a good document to disk, on the pool, one write at a time.</summary>
    private void Keep(CachedConfig copy)
    {
        try
        {
            lock (_saving)
            {
                _cache.Save(copy);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Post(() => Warn($"Cannot keep the configuration in {_cache.FilePath}: {e.Message.TrimEnd('.')}."));
        }
    }

    private void Warn(string message) => _engine.Log.Warning(LogPrefix + message);

    /// <summary>One request and what it needs: its URL, the kept copy's tag, when it began on the engine's clock.</summary>
    private sealed class Exchange(Uri uri, string? etag, double started)
    {
        public Uri uri { get; } = uri;

        public string? etag { get; } = etag;

        public double started { get; } = started;

        // Never disposed: the pool side may still read its token, and a source without a timer holds nothing.
        public CancellationTokenSource cancellation { get; } = new();

        public void Cancel() => cancellation.Cancel();
    }

    private readonly record struct Outcome(FetchStatus status, RemoteConfigDocument? document = null, string? etag = null, string? problem = null)
    {
        public static Outcome Failed(FetchStatus status, string problem) => new(status, problem: problem);
    }
}
