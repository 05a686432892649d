using System.Numerics;
using GameCore.Authoring;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Tiny;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// Lays a lava pool out from its size, once, when the level that holds it is built: <see cref="_rows"/>
/// rows of tiles <see cref="_rowDepth"/> deep going forward from the item's origin (the middle of the
/// pool's near edge, on the surface), each row <see cref="_width"/> wide in tiles of about
/// <see cref="_tileWidth"/>; a dark crust round the pool, the surface's bubbles and the embers rising from it.
/// </summary>
/// <remarks>
/// Each tile carries a trigger from a little below the surface to <see cref="TriggerHeight"/> above
/// it: low, so that it meets the runner's body and not the bar ends above.
/// </remarks>
public sealed class LavaLayout : TinyBehaviourArrange
{
    /// <summary>Height of a tile's trigger above the surface.</summary>
    public const float TriggerHeight = 0.5f;

    /// <summary>How far a tile's trigger reaches below the surface.</summary>
    public const float TriggerBelow = 0.2f;

    /// <summary>Height of the glowing surface above the item's origin (above the track it lies on).</summary>
    public const float SurfaceHeight = 0.04f;

    private const float TileThickness = 0.03f;
    private const float CrustWidth = 0.22f;
    private const float CrustHeight = 0.09f;
    private const float BubblesPerSquareMetre = 0.5f;

    private static readonly Material s_lava = new("Lava") { unlit = true, color = LavaSurface.Bright };
    private static readonly Material s_bubble = new("Lava bubble") { unlit = true, color = LavaSurface.BubbleColor };
    private static readonly Material s_crust = new("Lava crust") { color = Color.FromHex("#3B2622"), emission = Color.FromHex("#2A0C06") };

    /// <summary>Rows of tiles, each acting once.</summary>
    [ValidRange(1, 100, "rows")]
    public int _rows = 3;

    /// <summary>Depth of a row along the track, metres.</summary>
    [ValidRange(0.3, 20, "metres")]
    public float _rowDepth = 1.2f;

    /// <summary>Width of the pool across the track, metres.</summary>
    [ValidRange(0.5, 100, "metres")]
    public float _width = 6f;

    /// <summary>About how wide a tile is, metres; a row has a whole number of tiles.</summary>
    [ValidRange(0.25, 100, "metres")]
    public float _tileWidth = 1f;

    /// <summary>The lava's tiles container, set by the template.</summary>
    public Transform _tiles = null!;

    /// <summary>The embers rising from the pool (a looping effect under it), when the effect exists.</summary>
    public ParticleSystem? _embers;

    private bool _arranged;

    public float length => _rows * _rowDepth;

    public override void Arrange()
    {
        if (_arranged)
        {
            return;
        }

        _arranged = true;
        var surface = GetComponent<LavaSurface>()!;
        surface.Begin(new Vector2(_width, length));
        LayTiles(surface);
        LayCrust();
        AddBubbles(surface);
        if (_embers is not null)
        {
            FitEmbers(_embers);
        }
    }

    /// <summary>The effect's boxes cover the pool, and each of its systems emits as densely as its file says over its own box.</summary>
    private void FitEmbers(ParticleSystem embers)
    {
        embers.transform.localPosition = new Vector3(0f, SurfaceHeight, length * 0.5f);
        foreach (var system in embers.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            var box = system.shape.boxSize;
            var area = box.X * box.Z;
            if (area > 0f)
            {
                system.emission.rateOverTime *= _width * length / area;
            }

            system.shape.boxSize = new Vector3(_width, box.Y, length);
        }
    }

    private void LayTiles(LavaSurface surface)
    {
        var columns = Math.Max(1, (int)MathF.Round(_width / _tileWidth));
        var tileWidth = _width / columns;
        for (var row = 0; row < _rows; row++)
        {
            var z = (row + 0.5f) * _rowDepth;
            for (var column = 0; column < columns; column++)
            {
                var x = (-_width * 0.5f) + ((column + 0.5f) * tileWidth);
                var tile = scene.CreateObject($"Tile {row}.{column}", _tiles);
                tile.transform.localPosition = new Vector3(x, 0f, z);
                var trigger = tile.AddComponent<BoxCollider>();
                trigger.isTrigger = true;
                trigger.center = new Vector3(0f, (TriggerHeight - TriggerBelow) * 0.5f, 0f);
                trigger.size = new Vector3(tileWidth, TriggerHeight + TriggerBelow, _rowDepth);
                var look = Shapes.Add(scene, "Surface", tile.transform, Mesh.box, new Vector3(0f, SurfaceHeight - (TileThickness * 0.5f), 0f), new Vector3(tileWidth, TileThickness, _rowDepth), s_lava);
                surface.AddTile(look.GetComponent<MeshRenderer>()!, new Vector2(x, z));
            }
        }
    }

    /// <summary>A rim of cooled rock, a little higher than the lava, frames the pool.</summary>
    private void LayCrust()
    {
        var y = CrustHeight * 0.5f;
        var across = new Vector3(_width + (2f * CrustWidth), CrustHeight, CrustWidth);
        var along = new Vector3(CrustWidth, CrustHeight, length);
        Shapes.Add(scene, "Crust near", transform, Mesh.box, new Vector3(0f, y, -CrustWidth * 0.5f), across, s_crust);
        Shapes.Add(scene, "Crust far", transform, Mesh.box, new Vector3(0f, y, length + (CrustWidth * 0.5f)), across, s_crust);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shapes.Add(scene, "Crust side", transform, Mesh.box, new Vector3(side * (_width + CrustWidth) * 0.5f, y, length * 0.5f), along, s_crust);
        }
    }

    private void AddBubbles(LavaSurface surface)
    {
        var count = Math.Clamp((int)(BubblesPerSquareMetre * _width * length), 2, 40);
        for (var i = 0; i < count; i++)
        {
            var bubble = Shapes.Add(scene, "Bubble", transform, Mesh.sphere, Vector3.Zero, Vector3.Zero, s_bubble);
            surface.AddBubble(bubble.transform);
        }
    }
}
