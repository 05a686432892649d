using System.Net;
using System.Security.Cryptography;
using Microsoft.Net.Http.Headers;

namespace IronLane.RemoteConfigServer;

/// <summary>
/// Serves one JSON file as the game's remote configuration: GET on the document's path answers the
/// file with a strong ETag (a hash of its bytes), or 304 when the request's If-None-Match names
/// that tag. The file is read for every request, so an edit takes effect at once.
/// </summary>
public static class ConfigServer
{
    /// <summary>Builds the server; start it with <c>StartAsync</c> or <c>RunAsync</c>.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    public static WebApplication Create(ServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var file = Path.GetFullPath(options.File);
        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"There is no configuration file at {file}.", file);
        }

        var builder = WebApplication.CreateSlimBuilder();

        // The server's own lines say what is served; the framework's request logs would drown them.
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            if (options.Bind is { } address)
            {
                kestrel.Listen(address, options.Port);
            }
            else if (options.Port == 0)
            {
                // A free port is picked per address, so take one loopback address only.
                kestrel.Listen(IPAddress.Loopback, 0);
            }
            else
            {
                kestrel.ListenLocalhost(options.Port);
            }
        });
        var app = builder.Build();
        app.MapGet(options.Path, (Func<HttpContext, Task<IResult>>)(context => Serve(context, file)));
        return app;
    }

    /// <summary>The strong ETag of a document: a hash of its bytes.</summary>
    public static EntityTagHeaderValue TagOf(ReadOnlySpan<byte> content) =>
        new($"\"{Convert.ToHexStringLower(SHA256.HashData(content)[..16])}\"");

    private static async Task<IResult> Serve(HttpContext context, string file)
    {
        byte[] content;
        try
        {
            content = await File.ReadAllBytesAsync(file, context.RequestAborted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Results.Problem($"The configuration file cannot be read: {e.Message}", statusCode: StatusCodes.Status503ServiceUnavailable);
        }

        var tag = TagOf(content);
        var headers = context.Response.GetTypedHeaders();
        headers.ETag = tag;
        headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
        var asked = context.Request.GetTypedHeaders().IfNoneMatch;
        var unchanged = asked.Any(t => t.Equals(EntityTagHeaderValue.Any) || t.Compare(tag, useStrongComparison: false));
        Console.WriteLine($"GET {context.Request.Path} from {context.Connection.RemoteIpAddress}: {(unchanged ? "304, unchanged" : $"200, {content.Length} bytes")} {tag.Tag}");
        return unchanged ? Results.StatusCode(StatusCodes.Status304NotModified) : Results.Bytes(content, "application/json");
    }
}
