using Platform.Logging;
using Platform.Timing;

namespace Platform.Core;

/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>The real-time clock: a <see cref="RealClock"/> on the desktop, a <see cref="SimulatedClock"/> headless.</summary>
    public required IClock Clock { get; init; }

    /// <summary>The content folder; by default the one beside the binaries.</summary>
    public string ContentRoot { get; init; } = Resources.AssetStore.DefaultRoot;

    /// <summary>Where preferences and caches live; see <see cref="DataFolder"/>.</summary>
    public string DataDirectory { get; init; } = DataFolder.Default;

    public int? Seed { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [new ConsoleLogSink()];
}
