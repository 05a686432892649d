using BenchmarkDotNet.Running;
using Benchmarks;
using Benchmarks.Levels;

// `--bench-draw` runs the windowed draw loop, `--bench-level-draw` the window's share of the game on
// long levels, `--soak` the headless soak of the real game; anything else goes to BenchmarkDotNet,
// e.g. `dotnet run -c Release --project bench/Benchmarks -- --filter *Frame*`.
if (args is ["--bench-draw", .. var drawArgs])
{
    return DrawBenchmark.Run(drawArgs);
}

if (args is ["--bench-level-draw", .. var levelDrawArgs])
{
    return LevelDrawBenchmark.Run(levelDrawArgs);
}

if (args is ["--soak", .. var soakArgs])
{
    return GameSoak.Run(soakArgs);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
