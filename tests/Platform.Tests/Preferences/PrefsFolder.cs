using Platform.Hosting;
using Platform.Logging;

namespace Platform.Tests.Preferences;

/// <summary>A fresh data folder with an engine on the test's thread whose log the test can read.</summary>
internal sealed class PrefsFolder : IDisposable
{
    private readonly HeadlessHost _host;

    public PrefsFolder()
    {
        Path = Directory.CreateTempSubdirectory("ironlane-prefs-").FullName;
        _host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = Path });
    }

    public string Path { get; }

    public string PrefsFile => System.IO.Path.Combine(Path, "prefs.json");

    public MemoryLogSink Log => _host.LogSink;

    /// <summary>Files (and, when asked, folders) in the folder other than the preference file itself, by name.</summary>
    public string[] OtherFiles(bool includeFolders = false) =>
        (includeFolders ? Directory.GetFileSystemEntries(Path) : Directory.GetFiles(Path))
            .Select(System.IO.Path.GetFileName).Where(n => n != "prefs.json").Order().ToArray()!;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
