using Platform.Core;

namespace ZelmoCore.Game.Settings;

/// <summary>A settings class with one default asset, at "Settings/" followed by its class name.</summary>
/// <typeparam name="T">The settings class itself.</typeparam>
public abstract class Settings<T> : SettingsSO
    where T : Settings<T>
{
    /// <summary>
    /// The default asset of <typeparamref name="T"/> for the engine running on this thread: loaded on
    /// first use and kept (per asset store, so engines never share it), or the override a test gave.
    /// </summary>
    /// <exception cref="SettingsAssetsException">The asset file is missing; the next read tries again.</exception>
    /// <exception cref="Platform.Resources.AssetFormatException">The asset file does not read as <typeparamref name="T"/>.</exception>
    public static T def => SettingsCache.Of(Engine.RequireCurrent().Assets).Get<T>();
}
