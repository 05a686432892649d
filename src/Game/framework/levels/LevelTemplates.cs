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
    public static List<Template> LoadAll(AssetStore assets, List<AssetFormatException> errors)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(errors);
        var templates = new List<Template>();
        foreach (var (path, level) in assets.LoadAll<LevelFile>(Folder, errors))
        {
            var file = assets.DisplayName(path);
            try
            {
                LevelFileCheck.Check(level, assets, file);
            }
            catch (AssetFormatException e)
            {
                errors.Add(e);
                continue;
            }

            var name = string.IsNullOrWhiteSpace(level.name) ? path[(Folder.Length + 1)..] : level.name;
            templates.Add(new Template(name, root => Build(root, assets, level, file)));
        }

        return templates;
    }

    private static void Build(SceneObject root, AssetStore assets, LevelFile level, string file)
    {
        root.AddComponent<GameObjectContext>().installers.Add(new LevelInstaller());
        root.AddComponent<Level>();
        var layout = root.AddComponent<LevelLayout>();
        layout.file = level;
        layout.source = file;
        GameCore.Authoring.LevelTrackBuilder.Build(root, level, file);
        BuildItems(root, assets, level.items, file, "$.items");
    }

    /// <summary>Instantiates <paramref name="items"/> under <paramref name="parent"/>, each with its own children inside it.</summary>
    private static void BuildItems(SceneObject parent, AssetStore assets, List<LevelItemEntry> items, string file, string at)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var entry = items[i];
            var where = $"{at}[{i}]";
            parent.scene.Instantiate(assets.LoadTemplate(entry.template)!, parent.transform, item =>
            {
                Place(item, entry, file, where);
                BuildItems(item, assets, entry.children, file, $"{where}.children");

                // Arrangers on the item lay its children out once they are all there.
                foreach (var arranger in item.GetComponents<TinyBehaviourArrange>())
                {
                    arranger.Arrange();
                }
            });
        }
    }

    private static void Place(SceneObject item, LevelItemEntry entry, string file, string where)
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
                LevelItemFields.ApplyOne(item, key, value, file, where);
            }
            catch (AssetFormatException e)
            {
                // Field names and values can only be checked against the built item: the item keeps
                // its template's value for this field, takes the others, and the level plays on.
                Log.Error(e.Message);
            }
        }
    }
}
