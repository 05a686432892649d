using System.Numerics;
using Platform.Core;
using Platform.Particles;
using ZelmoCore.Game.Misc;

namespace GameCore.Authoring;

/// <summary>
/// Plays every effect template of the game over and over, all together, in two rows just
/// before the demo's mover, so that the demo shows them at work side by side.
/// </summary>
public sealed class DemoEffects : Component, IUpdate
{
    /// <summary>Seconds between two plays of one effect.</summary>
    public const float Interval = 1.6f;

    private const float RowWidth = 5f;

    private const float RowGap = 4f;

    private static readonly Vector3 Ahead = new(0f, 1f, -1.5f);

    private readonly List<ParticleSystem> _effects = [];
    private float _clock = Interval;
    private Transform _follow = null!;

    /// <summary>Adds one instance of every effect template under a new object; each round of plays puts them just before <paramref name="follow"/>.</summary>
    public static void Build(Scene scene, Transform follow)
    {
        var root = scene.CreateObject("Demo effects");
        var demo = root.AddComponent<DemoEffects>();
        demo._follow = follow;
        var templates = scene.engine.Assets.LoadAllTemplates(ZCStr.VFX);
        foreach (var template in templates)
        {
            var effect = scene.Instantiate(template, root.transform).GetComponent<ParticleSystem>()!;
            effect.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
            demo._effects.Add(effect);
        }
    }

    public void Update()
    {
        _clock += Platform.Timing.Time.deltaTime;
        if (_clock < Interval)
        {
            return;
        }

        _clock -= Interval;
        // Two rows, the second a few metres further and offset by half a column, so that no effect hides another.
        var columns = Math.Max(1, (_effects.Count + 1) / 2);
        for (var i = 0; i < _effects.Count; i++)
        {
            var (row, column) = (i % 2, i / 2);
            var across = (((column + (row * 0.5f)) / columns) - 0.5f + (0.5f / columns)) * RowWidth;
            _effects[i].transform.position = _follow.position + Ahead + new Vector3(across, 0f, row * RowGap);
            _effects[i].Play();
        }
    }
}
