using System.Reflection;
using Platform.Resources;

namespace ZelmoCore.Game.Settings;

/// <summary>
/// Checks at start-up that every settings class the game reads has its default asset, that the
/// asset reads, and that every value keeps the rules declared on its field
/// (<see cref="SettingsRuleAttribute"/>: <see cref="ValidRangeAttribute"/>,
/// <see cref="MinNotAboveMaxAttribute"/>, <see cref="NotZeroAttribute"/>,
/// <see cref="NotBlankAttribute"/>), so that a missing, broken or out-of-range file stops the game
/// at once, named, instead of failing later wherever the settings are first read.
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

    /// <summary>Loads the default asset of every class (keeping it in the store's cache) and checks that no field the game reads is null and every value keeps its field's rules.</summary>
    /// <exception cref="SettingsAssetsException">Some assets are missing, do not read, hold null where a value is needed or a value out of its range; every one is named.</exception>
    public static void RequireAll(AssetStore assets, IEnumerable<Type> settingsClasses)
    {
        ArgumentNullException.ThrowIfNull(settingsClasses);
        var cache = SettingsCache.Of(assets);
        var problems = new List<string>();

        // Made per check: the context caches what it reads and is not safe across threads.
        var nullability = new NullabilityInfoContext();
        foreach (var settingsClass in settingsClasses)
        {
            if (!cache.Has(settingsClass))
            {
                problems.Add($"missing: {assets.DisplayName(SettingsCache.PathOf(settingsClass))}");
                continue;
            }

            try
            {
                var asset = s_get.MakeGenericMethod(settingsClass).Invoke(cache, BindingFlags.DoNotWrapExceptions, null, null, null)!;
                AddProblems(asset, "$", assets.DisplayName(SettingsCache.PathOf(settingsClass)), nullability, problems);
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

    /// <summary>
    /// Names every value that breaks a rule of its field, every public field left null (by a
    /// file's explicit null) that is not declared nullable, and every relation between fields that
    /// does not hold (<see cref="ISettingsRelations"/>), looking into the settings' own nested
    /// records and lists of them, so the game never meets the value mid-run.
    /// </summary>
    private static void AddProblems(object settings, string path, string file, NullabilityInfoContext nullability, List<string> problems)
    {
        foreach (var field in settings.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var where = $"{path}.{field.Name}";
            var value = field.GetValue(settings);
            foreach (var violation in SettingsRuleAttribute.Violations(field, value))
            {
                problems.Add(new AssetFormatException(file, where, violation).Message);
            }

            if (field.FieldType.IsValueType)
            {
                continue;
            }

            if (value is null)
            {
                if (nullability.Create(field).ReadState == NullabilityState.NotNull)
                {
                    problems.Add(new AssetFormatException(file, where, "null where a value is needed.").Message);
                }
            }
            else if (field.FieldType.Assembly == settings.GetType().Assembly)
            {
                AddProblems(value, where, file, nullability, problems);
            }
            else if (value is System.Collections.IList list)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is { } item && item.GetType().Assembly == settings.GetType().Assembly)
                    {
                        AddProblems(item, $"{where}[{i}]", file, nullability, problems);
                    }
                }
            }
        }

        if (settings is ISettingsRelations related)
        {
            foreach (var (field, problem) in related.BrokenRelations())
            {
                problems.Add(new AssetFormatException(file, $"{path}.{field}", problem).Message);
            }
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
