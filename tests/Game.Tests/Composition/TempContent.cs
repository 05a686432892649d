/*
 * Creates a uniquely named folder under the system temp path, so tests running side by side do not
 * share files, and deletes it with its contents on Dispose.
 */
namespace Game.Tests.Composition;

/// <summary>A content folder of the test's own, removed afterwards.</summary>
internal sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "IronLane-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public void Write(string path, string json)
    {
        var file = Path.Combine(Root, path + ".json");
        // WriteAllText does not create folders, so "Settings" must exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
