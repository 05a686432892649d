using System.Net;
using System.Net.Sockets;

namespace Platform.Tests.RemoteConfig;

/// <summary>
/// An HTTP server on a free loopback port whose answers the test chooses (and may change between
/// requests); it records the requests it saw. Nothing leaves the machine.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackServer(Func<HttpListenerContext, CancellationToken, Task> respond)
    {
        this.respond = respond;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/config";

    /// <summary>How the next requests are answered.</summary>
    public Func<HttpListenerContext, CancellationToken, Task> respond { get; set; }

    /// <summary>The path and query, and the If-None-Match, of every request, in order.</summary>
    public List<(string PathAndQuery, string? IfNoneMatch)> requests { get; } = [];

    /// <summary>A port nothing listens on (it was free a moment ago).</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Answers 200 with the body (and its ETag), or 304 when the request names that tag.</summary>
    public static Func<HttpListenerContext, CancellationToken, Task> Document(string json, string etag = "\"v1\"") => (context, token) =>
        context.Request.Headers["If-None-Match"] == etag ? Status(304)(context, token) : Body(json, etag)(context, token);

    public static Func<HttpListenerContext, CancellationToken, Task> Body(string text, string? etag = null, bool chunked = false) => async (context, token) =>
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        context.Response.ContentType = "application/json";
        if (etag is not null)
        {
            context.Response.AddHeader("ETag", etag);
        }

        context.Response.SendChunked = chunked;
        if (!chunked)
        {
            context.Response.ContentLength64 = bytes.Length;
        }

        await context.Response.OutputStream.WriteAsync(bytes, token);
        context.Response.Close();
    };

    public static Func<HttpListenerContext, CancellationToken, Task> Status(int code) => (context, _) =>
    {
        context.Response.StatusCode = code;
        context.Response.Close();
        return Task.CompletedTask;
    };

    /// <summary>Never answers, until the server stops.</summary>
    public static Func<HttpListenerContext, CancellationToken, Task> Silence() => (_, token) =>
        new TaskCompletionSource().Task.WaitAsync(token);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(10));
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            lock (requests)
            {
                requests.Add((context.Request.Url!.PathAndQuery, context.Request.Headers["If-None-Match"]));
            }

            var answer = respond;
            _ = Task.Run(async () =>
            {
                try
                {
                    await answer(context, _stop.Token);
                }
                catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
                {
                    // The client gave up, or the server stopped.
                }
            });
        }
    }
}
