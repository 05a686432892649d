using Platform.Physics;
using R3;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Views;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The ground under the track: whatever falls onto it is cleared away. A body that touches it has
/// the <see cref="CoreView"/> on its object or above it destroyed <see cref="ClearDelay"/> later, once.
/// </summary>
/// <remarks>
/// Needs a solid collider on its object. This clears fallen plates, gems and the barbell, and
/// equally a character that lands on it. Touching it again within the second schedules nothing more.
/// A body whose nearest view is the level itself is left alone: the level is never cleared away.
/// </remarks>
public sealed class Ground : LevelItem
{
    /// <summary>Seconds from the first touch to the destruction.</summary>
    public const float ClearDelay = 1f;

    public override void Construct() => this.OnCollisionEnterAsObservable().Subscribe(OnTouched);

    private static void OnTouched(Collision collision)
    {
        // A body with no view of its own inside a level would otherwise take the whole level with it.
        if (collision.collider.GetComponentInParent<CoreView>() is { isDestroyed: false } fallen and not Level)
        {
            fallen.Destroy(ClearDelay);
        }
    }
}
