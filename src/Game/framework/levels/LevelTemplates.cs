using Platform.Container;
using Platform.Core;
using Platform.Logging;
using Platform.Resources;
using ZelmoCore.Game.LevelSystem;
using ZelmoCore.Game.Tiny;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>
/// Turns the level files of content/Levels into level templates, in ordinal order of file names:
/// a root with the <see cref="Level"/>, its own object container (<see cref="LevelInstaller"/>),
/// the track's data (<see cref="LevelLayout"/>) and the items made from their registered templates.
/// </summary>
public static class LevelTemplates
{
    public const string Folder = "Levels";

    /// <summary>
    /// Every level that reads and checks; a file that does not is added to <paramref name="errors"/>
    /// (naming the file and the problem) and left out.
    /// </summary>
    /// <remarks>Item templates must be registered before: each item's template is looked up here.</remarks>
    public static List<Template> LoadAll(AssetStore assets, List<AssetFormatException> errors) =>
        [.. LoadFolder(assets, errors).Select(level => level.template)];

    /// <summary>As <see cref="LoadAll"/>, each template with the asset path of its file ("Levels/002").</summary>
    public static List<(string path, Template template)> LoadFolder(AssetStore assets, List<AssetFormatException> errors)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(errors);
        var templates = new List<(string, Template)>();
        foreach (var (path, level) in assets.LoadAll<LevelFile>(Folder, errors))
        {
            try
            {
                templates.Add((path, Make(assets, path, level)));
            }
            catch (AssetFormatException e)
            {
                errors.Add(e);
            }
        }

        return templates;
    }

    /// <summary>Reads and checks the level file at <paramref name="path"/> ("Levels/002") and makes its template.</summary>
    /// <exception cref="AssetFormatException">The file is gone, cannot be read or fails a check; names the file, where in it and the problem.</exception>
    public static Template Load(AssetStore assets, string path)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var level = assets.Load<LevelFile>(path) ?? throw new AssetFormatException(assets.DisplayName(path), null, "the file is gone (deleted or moved).");
        return Make(assets, path, level);
    }

    /// <exception cref="AssetFormatException">The level fails a check.</exception>
    private static Template Make(AssetStore assets, string path, LevelFile level)
    {
        var file = assets.DisplayName(path);
        LevelFileCheck.Check(level, assets, file);
        var name = string.IsNullOrWhiteSpace(level.name) ? path[(Folder.Length + 1)..] : level.name;
        return new Template(name, root => Build(root, assets, level, file, path));
    }

    private static void Build(SceneObject root, AssetStore assets, LevelFile level, string file, string path)
    {
        root.AddComponent<GameObjectContext>().installers.Add(new LevelInstaller());
        root.AddComponent<Level>();
        var layout = root.AddComponent<LevelLayout>();
        layout.file = level;
        layout.source = file;
        layout.path = path;
        GameCore.Authoring.LevelTrackBuilder.Build(root, level, file);
        BuildItems(root, assets, layout, level.items, "$.items");
    }

    /// <summary>Instantiates <paramref name="items"/> under <paramref name="parent"/>, each with its own children inside it.</summary>
    private static void BuildItems(SceneObject parent, AssetStore assets, LevelLayout layout, List<LevelItemEntry> items, string at)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var entry = items[i];
            var where = $"{at}[{i}]";
            parent.scene.Instantiate(assets.LoadTemplate(entry.template)!, parent.transform, item =>
            {
                layout.AddItem(new PlacedLevelItem(where, entry, item));
                Place(item, entry, layout, where);
                BuildItems(item, assets, layout, entry.children, $"{where}.children");

                // Arrangers on the item lay its children out once they are all there.
                foreach (var arranger in item.GetComponents<TinyBehaviourArrange>())
                {
                    arranger.Arrange();
                }
            });
        }
    }

    private static void Place(SceneObject item, LevelItemEntry entry, LevelLayout layout, string where)
    {
        if (!string.IsNullOrWhiteSpace(entry.name))
        {
            item.name = entry.name;
        }

        item.transform.localPosition = entry.position;
        item.transform.localEulerAngles = entry.rotation;
        item.transform.localScale = entry.scale;
        if (entry.fields is null)
        {
            return;
        }

        foreach (var (key, value) in entry.fields)
        {
            try
            {
                LevelItemFields.ApplyOne(item, key, value, layout.source, where);
            }
            catch (AssetFormatException e)
            {
                // Field names and values can only be checked against the built item: the item keeps
                // its template's value for this field, takes the others, and the level plays on.
                Log.Error(e.Message);
                layout.AddProblem(e);
            }
        }
    }
}
