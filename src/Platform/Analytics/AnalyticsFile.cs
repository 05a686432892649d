using System.Buffers;
using System.Text.Json;
using Platform.Core;
using Platform.Timing;

namespace Platform.Analytics;

/// <summary>
/// The analytics events of a run as JSON lines in the data folder (<see cref="FileName"/>), one
/// event per line, appended: events are gathered in memory during a frame and written together
/// when the frame has ended, so a frame's own work never waits for the disk.
/// </summary>
/// <remarks>
/// <para>A line reads <c>{"time":"…Z","session":"…","seq":1,"event":"name","detail":"…"}</c>
/// (UTC time, the run's session id, the event's number in the run; "detail" only when there is
/// one). When a write would take the file past <see cref="MaxBytes"/> it is first moved to
/// <see cref="RotatedFileName"/> (replacing the one before) and a new file begun.</para>
/// <para>A write that fails loses that frame's events, with one warning until writes work again.
/// Main thread only.</para>
/// </remarks>
internal sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long MaxBytes = 1024 * 1024;

    private readonly Engine _engine;
    private readonly string _session = Guid.NewGuid().ToString("N");
    private readonly ArrayBufferWriter<byte> _pending = new();
    private readonly Utf8JsonWriter _writer;
    private long _sequence;
    private bool _failing;

    public AnalyticsFile(Engine engine)
    {
        _engine = engine;
        FilePath = Path.Combine(engine.DataDirectory, FileName);
        _writer = new Utf8JsonWriter(_pending);
        engine.frameEnded += Flush;
    }

    public string FilePath { get; }

    public void Append(string name, string? detail)
    {
        _writer.Reset(_pending);
        _writer.WriteStartObject();
        _writer.WriteString("time", WallClock.UtcNow);
        _writer.WriteString("session", _session);
        _writer.WriteNumber("seq", ++_sequence);
        _writer.WriteString("event", name);
        if (detail is not null)
        {
            _writer.WriteString("detail", detail);
        }

        _writer.WriteEndObject();
        _writer.Flush();
        _pending.Write("\n"u8);
    }

    /// <summary>Writes the events gathered since the last write.</summary>
    public void Flush()
    {
        if (_pending.WrittenCount == 0)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            RotateIfFull(_pending.WrittenCount);
            using (var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            {
                file.Write(_pending.WrittenSpan);
            }

            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                _failing = true;
                _engine.Log.Warning($"[Analytics] Cannot write {FilePath}: {e.Message}; events are lost until writing works again.");
            }
        }
        finally
        {
            _pending.ResetWrittenCount();
        }
    }

    private void RotateIfFull(int adding)
    {
        var current = new FileInfo(FilePath);
        if (current.Exists && current.Length > 0 && current.Length + adding > MaxBytes)
        {
            File.Move(FilePath, Path.Combine(Path.GetDirectoryName(FilePath)!, RotatedFileName), overwrite: true);
        }
    }
}
