/*
 * Turns the game settings and the level folder into bindings that the level collector draws on at
 * every scene load. Two switches pick the loop policy and the collector variant, each with a
 * logged fallback for a value it does not know. The level files are then read into one catalogue,
 * whose template array is shared with the collector, while the load errors are logged and bound as
 * messages. An empty catalogue is bound too, and the collector throws only when it is asked to
 * establish a level.
 */
using Platform.Container;
using Platform.Core;
using Platform.Logging;
using Platform.Resources;
using ZelmoCore.Game.Scripts.LevelSystem.Loop;
using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;

/// <summary>
/// Project bindings of the level system: the loop policy and the collector that the settings
/// name, every level template of "Levels" for the collector (in a <see cref="LevelCatalogue"/>),
/// and, when asked, the <see cref="LevelFileWatcher"/> that reads a changed level file again.
/// </summary>
public sealed class LevelCollectorInstaller : Installer
{
    /// <summary>Whether level files changed on disk are read again while the game runs.</summary>
    public bool watchLevelFiles { get; init; }

    public override void InstallBindings()
    {
        BindLoop();
        BindCollector();
        BindLevelTemplates();
        if (watchLevelFiles)
        {
            container.BindInterfacesAndSelfTo<LevelFileWatcher>().AsSingle().NonLazy();
        }
    }

    private void BindLoop()
    {
        var loopType = GameCoreSettings.def.levelsLoop;
        switch (loopType)
        {
            case LoopType.Repeat:
                container.Bind<ILoopSelector>().To<RepeatLoop>().AsSingle();
                break;
            case LoopType.RandomAfterFirst:
                container.Bind<ILoopSelector>().To<RandomLoopAfterFirstLoop>().AsSingle();
                break;
            // A collector has its loop selector injected, so an unknown setting must still end in
            // a binding.
            default:
                Log.Error($"Unknown type for loop type: {loopType}. Set Repeat Loop");
                container.Bind<ILoopSelector>().To<RepeatLoop>().AsSingle();
                break;
        }
    }

    private void BindCollector()
    {
        var collectorType = GameCoreSettings.def.levelCollector;
        switch (collectorType)
        {
            case LevelCollector.CollectorType.SceneContext:
                container.Bind<LevelCollector>().To<LevelCollectorSceneContext>().AsSingle().NonLazy();
                break;
            case LevelCollector.CollectorType.ObjectContext:
                container.Bind<LevelCollector>().To<LevelCollectorObjectContext>().AsSingle().NonLazy();
                break;
            default:
                Log.Error($"Unknown type for collector type: {collectorType}. Set  SceneContext Collector");
                container.Bind<LevelCollector>().To<LevelCollectorSceneContext>().AsSingle().NonLazy();
                break;
        }
    }

    private void BindLevelTemplates()
    {
        // LoadFolder is handed this list for its errors, so a level it reports there is left out
        // while the others stay playable.
        var errors = new List<AssetFormatException>();
        var catalogue = new LevelCatalogue(LevelTemplates.LoadFolder(container.engine.Assets, errors));
        foreach (var error in errors)
        {
            Log.Error($"Level left out: {error.Message}");
        }

        List<string> messages = [.. errors.Select(e => e.Message)];
        if (catalogue.templates.Length == 0)
        {
            var folder = $"content/{LevelTemplates.Folder}";
            // The order matters: a missing folder also gives no errors, so it has to be tested
            // before the empty folder.
            var reason = !container.engine.Assets.FolderExists(LevelTemplates.Folder) ? $"the folder {folder} is missing."
                : errors.Count == 0 ? $"{folder} holds no level file (*.json)."
                : $"every level file was left out ({errors.Count}, above).";
            Log.Error($"No level can be played: {reason}");
            // With two rejected files, messages already holds their two errors and the reason is
            // only logged; with none, the reason becomes the single message.
            if (errors.Count == 0)
            {
                messages.Add(reason);
            }
        }

        // This must stay the catalogue's own array: Replace writes into its slots, and the
        // collector indexes the same array at the next load, so a copy would keep playing the old
        // template.
        container.Bind<Template[]>().FromInstance(catalogue.templates).WhenInjectedInto<LevelCollector>();
        container.BindInstance(catalogue);
        container.BindInstance(new LevelFileErrors(messages));
    }
}
