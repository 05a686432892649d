/*
 * Parses the command line, then either prints its problems to standard error and returns 2, or
 * runs the command.
 */
using IronLane.App;

var command = LaunchOptions.CreateCommand(GameLauncher.Run);
var result = command.Parse(args);
if (LaunchOptions.Problems(result) is { Count: > 0 } problems)
{
    foreach (var problem in problems)
    {
        Console.Error.WriteLine(problem);
    }

    Console.Error.WriteLine("Run IronLane --help for the options.");
    return 2;
}

return result.Invoke();
