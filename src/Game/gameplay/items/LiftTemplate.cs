using Platform.Core;
using Platform.Resources;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The lifts, registered as <see cref="UpPath"/> (a <see cref="LiftUp"/>, which takes plates and
/// then moves, up by default) and <see cref="DownPath"/> (a <see cref="LiftDown"/>, which carries a
/// heavy enough character, down by default); <see cref="LiftLayout"/> builds either from its fields.
/// </summary>
public static class LiftTemplate
{
    public const string UpPath = "Items/LiftUp";

    public const string DownPath = "Items/LiftDown";

    public static void Register(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(UpPath, root => Build<LiftUp>(root, 0f, 3f, 3f));
        assets.RegisterTemplate(DownPath, root => Build<LiftDown>(root, -3f, 0f, -3f));
    }

    private static void Build<T>(SceneObject root, float low, float high, float speed)
        where T : Lift, new()
    {
        var lift = root.AddComponent<T>();
        lift._platformYMinMax = new(low, high);
        lift._movingSpeed = speed;
        root.AddComponent<LiftPistons>();
        root.AddComponent<LiftLayout>();
    }
}
