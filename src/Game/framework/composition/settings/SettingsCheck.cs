using System.Reflection;
using Platform.Resources;

namespace ZelmoCore.Game.Settings;

/// <summary>
/// Checks at start-up that every settings class the game reads has its default asset and that the
/// asset reads, so that a missing or broken file stops the game at once, named, instead of
/// failing later wherever the settings are first read.
/// </summary>
public static class SettingsCheck
{
    private static readonly MethodInfo s_get = typeof(SettingsCache).GetMethod(nameof(SettingsCache.Get))!;

    /// <summary>Every concrete settings class of <paramref name="assembly"/> that has a default asset.</summary>
    public static IReadOnlyList<Type> ClassesOf(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return assembly.GetTypes()
            .Where(t => !t.IsAbstract && IsSettingsClass(t) && !t.IsDefined(typeof(DoNotAutoCreateSettingsAssetAttribute), inherit: false))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Loads the default asset of every class (keeping it in the store's cache).</summary>
    /// <exception cref="SettingsAssetsException">Some assets are missing or do not read; every one is named.</exception>
    public static void RequireAll(AssetStore assets, IEnumerable<Type> settingsClasses)
    {
        ArgumentNullException.ThrowIfNull(settingsClasses);
        var cache = SettingsCache.Of(assets);
        var problems = new List<string>();
        foreach (var settingsClass in settingsClasses)
        {
            if (!cache.Has(settingsClass))
            {
                problems.Add($"missing: {assets.DisplayName(SettingsCache.PathOf(settingsClass))}");
                continue;
            }

            try
            {
                s_get.MakeGenericMethod(settingsClass).Invoke(cache, BindingFlags.DoNotWrapExceptions, null, null, null);
            }
            catch (AssetFormatException e)
            {
                problems.Add(e.Message);
            }
        }

        if (problems.Count > 0)
        {
            throw new SettingsAssetsException($"The game cannot start: settings assets are missing or broken.{Environment.NewLine}{string.Join(Environment.NewLine, problems)}");
        }
    }

    private static bool IsSettingsClass(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Settings<>))
            {
                return true;
            }
        }

        return false;
    }
}
