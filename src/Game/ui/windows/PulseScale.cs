using System.Numerics;
using Platform.Core;

namespace GameCore.GameScene.UI;

/// <summary>Gently pulses its element's scale to catch the eye, in real time.</summary>
/// <remarks>It owns its object's scale: put it on an element nothing else scales (a child of an animated item).</remarks>
public sealed class PulseScale : Component, IUpdate
{
    /// <summary>The largest scale reached, at the top of each pulse.</summary>
    public float peak = 1.06f;

    /// <summary>Seconds per pulse.</summary>
    public float period = 1.2f;

    private float _phase;

    public void Update()
    {
        if (period <= 0f)
        {
            return;
        }

        _phase = (_phase + (engine.Time.unscaledDeltaTime / period)) % 1f;
        var wave = 0.5f - (0.5f * MathF.Cos(_phase * MathF.Tau));
        transform.localScale = new Vector3(1f + ((peak - 1f) * wave), 1f + ((peak - 1f) * wave), 1f);
    }
}
