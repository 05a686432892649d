/*
 * Turns the command line into the settings the server is built from. Parse walks the arguments as
 * pairs of name and value, and the first problem ends it with an ArgumentException. When an option
 * is repeated, the last value wins.
 */
using System.Globalization;
using System.Net;

namespace IronLane.RemoteConfigServer;

/// <summary>The server's command line.</summary>
public sealed class ServerOptions
{
    public const string Usage = """
        Usage: RemoteConfigServer --file FILE [options]
          --file FILE       the JSON document to serve (read again for every request)
          --port N          the port to listen on (default 5080; 0 picks a free one)
          --bind ADDRESS    the address to listen on (default: loopback only)
          --path PATH       the document's path (default /config)
        """;

    public required string File { get; init; }

    public int Port { get; init; } = 5080;

    /// <summary>None listens on the loopback addresses only.</summary>
    public IPAddress? Bind { get; init; }

    public string Path { get; init; } = "/config";

    /// <exception cref="ArgumentException">A problem with the arguments, with a message for the user.</exception>
    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        string? file = null;
        // Repeats the property's default, because the initializer below sets the port either way;
        // change both together, along with the usage text.
        var port = 5080;
        IPAddress? bind = null;
        var path = "/config";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Advances i past the value, so the loop steps by two. This runs before the name is
            // checked, so an unknown option at the end is reported as lacking a value.
            var value = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"Option {arg} needs a value.");
            switch (arg)
            {
                case "--file": file = value; break;
                // NumberStyles.None takes digits only, so "-1" and " 80" are refused. For 70000
                // the guard fails after port is written, but the next case throws, so that number
                // is not used.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535: break;
                case "--port": throw new ArgumentException($"Option --port needs a port number, not '{value}'.");
                case "--bind" when IPAddress.TryParse(value, out bind): break;
                case "--bind": throw new ArgumentException($"Option --bind needs an IP address, not '{value}'.");
                case "--path" when value.StartsWith('/'): path = value; break;
                case "--path": throw new ArgumentException($"Option --path needs a path that starts with '/', not '{value}'.");
                default: throw new ArgumentException($"Unknown option '{arg}'.");
            }
        }

        // The file can be checked only now, since the options may come in any order.
        return new ServerOptions
        {
            File = file ?? throw new ArgumentException("Option --file is required."),
            Port = port,
            Bind = bind,
            Path = path,
        };
    }
}
