/*
 * Parses the options, builds and starts the server, then waits for shutdown. Exit code 2 means bad
 * arguments, 3 a missing file or a failure to listen.
 */
using IronLane.RemoteConfigServer;

ServerOptions options;
try
{
    options = ServerOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}

WebApplication app;
try
{
    app = ConfigServer.Create(options);
}
catch (FileNotFoundException e)
{
    Console.Error.WriteLine(e.Message);
    return 3;
}

try
{
    await app.StartAsync();
}
catch (IOException e)
{
    Console.Error.WriteLine($"Cannot listen: {e.Message}");
    return 3;
}

// Read after the start, when a port of 0 has become the real one.
foreach (var url in app.Urls)
{
    Console.WriteLine($"Serving {Path.GetFullPath(options.File)} at {url.TrimEnd('/')}{options.Path}");
}

await app.WaitForShutdownAsync();
return 0;
