using Platform.Hosting;
using Platform.Logging;
using Platform.Preferences;

namespace Game.Tests.Framework;

/// <summary>A fresh data folder with its own key, opened and reopened as the game would be across launches.</summary>
internal sealed class PrefsFixture : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<EncryptedPreferences> _opened = [];

    public PrefsFixture()
    {
        Folder = Directory.CreateTempSubdirectory("ironlane-saved-").FullName;
        _host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = Folder });
    }

    public string Folder { get; }

    public PreferenceKey Key { get; } = PreferenceKey.Generate();

    public MemoryLogSink Log => _host.LogSink;

    public string FileText => File.ReadAllText(Path.Combine(Folder, PreferenceStore.FileName));

    /// <summary>The enciphered store as a new launch sees it: read from the disk now.</summary>
    public EncryptedPreferences Launch(PreferenceKey? key = null)
    {
        var prefs = new EncryptedPreferences(new PreferenceStore(Folder), key ?? Key);
        _opened.Add(prefs);
        return prefs;
    }

    public void Dispose()
    {
        foreach (var prefs in _opened)
        {
            prefs.Dispose();
        }

        Directory.Delete(Folder, recursive: true);
    }
}
