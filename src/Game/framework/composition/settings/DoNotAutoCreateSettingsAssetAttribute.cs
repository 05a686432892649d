namespace ZelmoCore.Game.Settings;

/// <summary>
/// A settings class of which several assets may exist side by side, with no default asset of its
/// own; the start-up check does not ask for one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DoNotAutoCreateSettingsAssetAttribute : Attribute;
