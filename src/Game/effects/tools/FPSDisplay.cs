using System.Globalization;
using Platform.Core;
using Platform.UI;

namespace ZelmoCore.Tools;

/// <summary>
/// The frame-rate counter: frames per real second, measured over half a second at a time, shown in
/// <see cref="label"/> as "60 FPS". Disabling the component hides the label.
/// </summary>
public sealed class FPSDisplay : Component, IUpdate
{
    /// <summary>Real seconds each measurement spans.</summary>
    public const double RefreshInterval = 0.5;

    private double _since;
    private int _frames;

    public Text? label { get; set; }

    /// <summary>The last measured rate; 0 until the first measurement is done.</summary>
    public float framesPerSecond { get; private set; }

    public void Update()
    {
        _frames++;
        var elapsed = engine.Time.realtimeSinceStartup - _since;
        if (elapsed < RefreshInterval)
        {
            return;
        }

        framesPerSecond = (float)(_frames / elapsed);
        _frames = 0;
        _since += elapsed;
        if (label is not null)
        {
            label.text = string.Create(CultureInfo.InvariantCulture, $"{framesPerSecond:0} FPS");
        }
    }

    protected override void OnEnable()
    {
        _since = engine.Time.realtimeSinceStartup;
        _frames = 0;
        SetLabelShown(true);
    }

    protected override void OnDisable() => SetLabelShown(false);

    private void SetLabelShown(bool shown)
    {
        if (label is not null)
        {
            label.enabled = shown;
        }
    }
}
