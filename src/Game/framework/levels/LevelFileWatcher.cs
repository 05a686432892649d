using Platform.Container;
using Platform.Core;
using Platform.Logging;
using Platform.Resources;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>
/// Reads a level file again when it changes on disk while the game runs, so that the next attempt
/// at that level (a restart, or the next load of the game scene that chooses it) plays the new
/// file. A file that no longer reads or passes the level checks leaves the level as it was; its
/// problem is logged and kept in <see cref="problems"/> until the file is put right.
/// </summary>
/// <remarks>
/// Polls the time and size of every level file of the <see cref="LevelCatalogue"/> every
/// <see cref="PollInterval"/> seconds of the engine's real time, on the engine's thread, so nothing
/// but the frame loop touches the game's state, and a paused engine polls nothing. A change is read
/// once the file has stayed the same for one more poll, so that a save written in several pieces is
/// read whole. Files are read as every data file is (<see cref="AssetStore"/>: regular files only, up
/// to the size limit). A level file that was left out at start-up is not in the catalogue and is not watched.
/// </remarks>
public sealed class LevelFileWatcher : IFrameTickHook
{
    /// <summary>Seconds of real time between two looks at the files.</summary>
    public const double PollInterval = 0.25;

    private readonly Engine _engine;
    private readonly LevelCatalogue _catalogue;
    private readonly WatchedFile[] _files;
    private readonly List<AssetFormatException> _problems = [];
    private double _nextPoll;

    public LevelFileWatcher(Engine engine, LevelCatalogue catalogue)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _catalogue = catalogue ?? throw new ArgumentNullException(nameof(catalogue));
        _files = [.. catalogue.paths.Select(path => new WatchedFile(path, StampOf(path)))];
    }

    /// <summary>Why each level file that changed and could not be read again was kept as it was, in play order.</summary>
    public IReadOnlyList<AssetFormatException> problems => _problems;

    /// <summary>Goes up by one whenever a file was read again, so that a view can tell cheaply that <see cref="problems"/> may have changed.</summary>
    public int version { get; private set; }

    public void Tick()
    {
        var now = _engine.Time.realtimeSinceStartup;
        if (now < _nextPoll)
        {
            return;
        }

        _nextPoll = now + PollInterval;
        var read = false;
        foreach (var file in _files)
        {
            read |= Poll(file);
        }

        if (!read)
        {
            return;
        }

        _problems.Clear();
        foreach (var file in _files)
        {
            if (file.problem is { } problem)
            {
                _problems.Add(problem);
            }
        }

        version++;
    }

    /// <summary>Reads the file again once a change has settled; returns whether it did.</summary>
    private bool Poll(WatchedFile file)
    {
        var stamp = StampOf(file.path);
        if (stamp == file.read)
        {
            file.pending = null;
            return false;
        }

        if (stamp != file.pending)
        {
            file.pending = stamp;
            return false;
        }

        file.read = stamp;
        file.pending = null;
        Read(file);
        return true;
    }

    private void Read(WatchedFile file)
    {
        var assets = _engine.Assets;
        try
        {
            _catalogue.Replace(file.path, LevelTemplates.Load(assets, file.path));
            file.problem = null;
            _engine.Log.Info($"Level file read again: {assets.DisplayName(file.path)}; the next attempt at it plays it.");
        }
        catch (AssetFormatException e)
        {
            file.problem = e;
            _engine.Log.Error($"Level file not read again, the level plays as it was: {e.Message}");
        }
    }

    /// <summary>The file's last write time and size; the default when nothing is there.</summary>
    private FileStamp StampOf(string path)
    {
        try
        {
            var info = new FileInfo(Path.Combine(_engine.Assets.Root, path + AssetStore.JsonExtension));
            return info.Exists ? new FileStamp(info.LastWriteTimeUtc.Ticks, info.Length) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    private readonly record struct FileStamp(long writeTicks, long length);

    private sealed class WatchedFile(string path, FileStamp read)
    {
        public string path { get; } = path;

        /// <summary>The stamp of the content last read.</summary>
        public FileStamp read { get; set; } = read;

        /// <summary>A new stamp seen at the last poll, read if the next poll sees it again.</summary>
        public FileStamp? pending { get; set; }

        public AssetFormatException? problem { get; set; }
    }
}
