using System.Numerics;
using Platform.Resources;
using ZelmoCore.Game.Tiny;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The stands holder, registered twice: <see cref="Path"/> leaves its stands where the level puts
/// them; <see cref="RowPath"/> lines them up forward along the track, <see cref="RowGap"/> apart
/// unless the level sets <c>ArrangeChildren._gap</c>.
/// </summary>
public static class PlateStandsHolderTemplate
{
    public const string Path = "Items/PlateStandsHolder";

    public const string RowPath = "Items/PlateStandsRow";

    /// <summary>Metres between the stands of a row: half a second of running.</summary>
    public const float RowGap = 4f;

    public static void Register(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(Path, root => root.AddComponent<PlateStandsHolder>());
        assets.RegisterTemplate(RowPath, root =>
        {
            root.AddComponent<PlateStandsHolder>();
            var row = root.AddComponent<ArrangeChildren>();
            row._axis = Vector3.UnitZ;
            row._gap = RowGap;
        });
    }
}
