using Platform.Core;
using Platform.Resources;

namespace Platform.Particles;

/// <summary>A checked effect file, ready to build its particle systems onto an object: the first on the object itself, the others on children of it.</summary>
public sealed class ParticleEffect
{
    private readonly ParticleEffectFile _file;

    private ParticleEffect(string id, ParticleEffectFile file)
    {
        this.id = id;
        _file = file;
    }

    /// <summary>The file's name without its folder and extension.</summary>
    public string id { get; }

    /// <summary>
    /// Every effect file of <paramref name="folder"/> that reads and checks, in ordinal order of file
    /// names; a file that does not is added to <paramref name="errors"/> (naming the file, where in it, and the problem) and left out.
    /// </summary>
    public static List<ParticleEffect> LoadAll(AssetStore assets, string folder, List<AssetFormatException> errors)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(errors);
        var effects = new List<ParticleEffect>();
        foreach (var (path, file) in assets.LoadAll<ParticleEffectFile>(folder, errors))
        {
            try
            {
                ParticleEffectCheck.Check(file, assets.DisplayName(path));
            }
            catch (AssetFormatException e)
            {
                errors.Add(e);
                continue;
            }

            effects.Add(new ParticleEffect(path[(path.LastIndexOf('/') + 1)..], file));
        }

        return effects;
    }

    /// <summary>Adds the effect's systems to <paramref name="root"/> and returns the first, which waits for the others to stop.</summary>
    public ParticleSystem Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var systems = _file.systems;
        var first = Make(systems[0]);
        for (var i = 1; i < systems.Count; i++)
        {
            var name = string.IsNullOrWhiteSpace(systems[i].name) ? $"Particles {i}" : systems[i].name;
            root.scene.CreateObject(name, root.transform).AddComponent(Make(systems[i]));
        }

        // Added last, so that it finds the systems below it when it wakes, even on an object already switched on.
        root.AddComponent(first);
        return first;
    }

    // Modules go in before the component is added: an object already switched on plays it at once.
    private static ParticleSystem Make(ParticleSystemEntry entry)
    {
        var system = new ParticleSystem();
        entry.ApplyTo(system);
        return system;
    }
}
