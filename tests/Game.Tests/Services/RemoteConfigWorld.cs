using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using Platform.RemoteConfig;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.RemoteConfig.Values;
using ZelmoCore.Game.RemoteConfig.Values.Primitives;

namespace Game.Tests.Services;

/// <summary>
/// The framework's project container over a configuration server the test answers for, with one
/// more remote value (a string); a data folder of its own, which a second world (the next run) may share.
/// </summary>
internal sealed class RemoteConfigWorld : IDisposable
{
    public const string Url = "http://config.invalid/config";

    private readonly bool _ownsFolder;

    public RemoteConfigWorld(ConfigAnswers answers, string? dataFolder = null, Installer? more = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("ironlane-rc-").FullName;
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = DataFolder });
        Project = ProjectContext.Create(
            Host.Engine,
            new ZelmoCoreProjectInstaller { remoteConfigUrl = Url, remoteConfigHandler = answers },
            Installer.From(c => c.BindInterfacesAndSelfTo<GreetingRC>().AsSingle().NonLazy()),
            more ?? Installer.From(_ => { }));
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public string DataFolder { get; }

    public ProjectContext Project { get; }

    public ShowAdsRC showAds => Project.container.Resolve<ShowAdsRC>();

    public GreetingRC greeting => Project.container.Resolve<GreetingRC>();

    public RemoteConfigClient client => Project.container.Resolve<RemoteConfigClient>();

    /// <summary>Lets every fetch under way end on the network, then delivers the completions in a frame.</summary>
    public void Settle()
    {
        Assert.True(client.WhenIdle().Wait(TimeSpan.FromSeconds(30)), "a fetch never ended");
        Host.RunFrame();
    }

    public void Dispose()
    {
        // A fetch still under way would write the kept copy into the folder being removed.
        client.WhenIdle().Wait(TimeSpan.FromSeconds(30));
        if (_ownsFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    /// <summary>A remote string with a default of its own.</summary>
    public sealed class GreetingRC : StringValueRC
    {
        public override string remoteKey => "greeting";

        public override string defaultValue => "hello";
    }
}
