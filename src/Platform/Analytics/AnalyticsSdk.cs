using Platform.Core;

namespace Platform.Analytics;

/// <summary>
/// The analytics SDK's main component. This platform has no analytics service: the SDK is a local
/// stand-in of the same shape (this component, <see cref="AnalyticsAutoEvents"/> beside it, one
/// <see cref="Initialize"/> call) that writes its events to the engine's log and, as JSON lines,
/// to a file in the data folder (<see cref="AnalyticsFile"/>) instead of sending them.
/// </summary>
/// <remarks>
/// Lines of the log read "[Analytics] Event &lt;b&gt;name&lt;/b&gt;" with the event's detail after a
/// colon. The file gets a frame's events when the frame has ended. Nothing is recorded before
/// <see cref="Initialize"/>. Main thread only.
/// </remarks>
public sealed class AnalyticsSdk : Component
{
    /// <summary>The name of the scene object that carries the SDK.</summary>
    public const string ObjectName = "Analytics";

    private AnalyticsFile? _file;

    public bool isInitialized { get; private set; }

    /// <summary>Events recorded since the start.</summary>
    public int eventCount { get; private set; }

    /// <summary>Starts the SDK: records the session's start and lets the automatic events beside it begin gathering. A second call does nothing.</summary>
    public void Initialize()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        _file = new AnalyticsFile(engine);
        engine.Log.Info($"[Analytics] Started (local stand-in: events go to the log and to {_file.FilePath})");
        Record("session_start");
        GetComponent<AnalyticsAutoEvents>()?.Begin(this);
    }

    /// <summary>The engine's started SDK, if the analytics module is installed.</summary>
    public static AnalyticsSdk? Find(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.PersistentScene.FindObjectOfType<AnalyticsSdk>() is { isInitialized: true } sdk ? sdk : null;
    }

    /// <summary>Records an event with an optional detail; ignored until the SDK is initialised.</summary>
    public void Record(string name, string? detail = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!isInitialized)
        {
            return;
        }

        eventCount++;
        engine.Log.Info(detail is null ? $"[Analytics] Event <b>{name}</b>" : $"[Analytics] Event <b>{name}</b>: {detail}");
        _file!.Append(name, detail);
    }
}
