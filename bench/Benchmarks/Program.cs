using BenchmarkDotNet.Running;
using Benchmarks;
using Benchmarks.Levels;

// `--campaign` plays every shipped level with the autoplay bot, `--bench-draw` runs the windowed
// draw loop, `--bench-particles` the windowed particle loop, `--bench-level-draw` the window's share
// of the game on long levels, `--soak` the headless soak of the real game, `--level-load N...` the
// start of the game on a level of N splines, `--finish` a level played through its finish under the
// heaviest bar, `--restarts [N]` restarts of the game scene; anything else goes to BenchmarkDotNet,
// e.g. `dotnet run -c Release --project bench/Benchmarks -- --filter *Frame*`.
if (args is ["--bench-draw", .. var drawArgs])
{
    return DrawBenchmark.Run(drawArgs);
}

if (args is ["--level-load", .. var levelArgs])
{
    return LevelLoadBenchmark.Run(levelArgs);
}

if (args is ["--bench-particles", .. var particleArgs])
{
    return ParticleDrawBenchmark.Run(particleArgs);
}

if (args is ["--bench-level-draw", .. var levelDrawArgs])
{
    return LevelDrawBenchmark.Run(levelDrawArgs);
}

if (args is ["--finish", .. var finishArgs])
{
    return FinishBenchmark.Run(finishArgs);
}

if (args is ["--campaign", .. var campaignArgs])
{
    return AutoplayCampaignBenchmark.Run(campaignArgs);
}

if (args is ["--restarts", .. var restartArgs])
{
    return RestartBenchmark.Run(restartArgs);
}

if (args is ["--soak", .. var soakArgs])
{
    return GameSoak.Run(soakArgs);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
