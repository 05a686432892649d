using System.Runtime.CompilerServices;
using Platform.Resources;

namespace ZelmoCore.Game.Settings;

/// <summary>
/// The settings assets read from one asset store: each loaded once and kept until unloaded, with
/// overrides that stand in for a file (tests give one engine its own values this way).
/// </summary>
/// <remarks>One cache per asset store, so engines running in parallel never see each other's settings. Main thread of its engine only.</remarks>
public sealed class SettingsCache
{
    public const string Folder = "Settings";

    private static readonly ConditionalWeakTable<AssetStore, SettingsCache> s_byStore = [];

    private readonly AssetStore _assets;
    private readonly Dictionary<Type, SettingsSO> _loaded = [];
    private readonly Dictionary<Type, SettingsSO> _overrides = [];

    private SettingsCache(AssetStore assets)
    {
        _assets = assets;
    }

    public static SettingsCache Of(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return s_byStore.GetValue(assets, static a => new SettingsCache(a));
    }

    /// <summary>The resource path of a settings class's default asset: "Settings/" and the class's short name.</summary>
    public static string PathOf(Type settingsClass) => $"{Folder}/{settingsClass.Name}";

    /// <summary>The override of <typeparamref name="T"/>, else its kept asset, else the asset loaded now.</summary>
    /// <exception cref="SettingsAssetsException">The asset file is missing.</exception>
    public T Get<T>()
        where T : SettingsSO
    {
        if (_overrides.TryGetValue(typeof(T), out var overridden))
        {
            return (T)overridden;
        }

        if (_loaded.TryGetValue(typeof(T), out var kept))
        {
            return (T)kept;
        }

        var path = PathOf(typeof(T));
        var loaded = _assets.Load<T>(path) ?? throw SettingsAssetsException.Missing(_assets.DisplayName(path));
        _loaded[typeof(T)] = loaded;
        return loaded;
    }

    /// <summary>Serves <paramref name="asset"/> for <typeparamref name="T"/> from now on, in place of its file.</summary>
    public void Override<T>(T asset)
        where T : SettingsSO
    {
        ArgumentNullException.ThrowIfNull(asset);
        _overrides[typeof(T)] = asset;
    }

    /// <summary>Forgets the kept asset of <typeparamref name="T"/>; the next read loads its file again.</summary>
    public void Unload<T>()
        where T : SettingsSO => _loaded.Remove(typeof(T));

    /// <summary>Whether the class has its asset here (kept, overridden, or as a file).</summary>
    public bool Has(Type settingsClass) =>
        _overrides.ContainsKey(settingsClass) || _loaded.ContainsKey(settingsClass) || _assets.Exists(PathOf(settingsClass));
}
