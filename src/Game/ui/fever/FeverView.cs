using Platform.Core;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.API;

namespace ZelmoCore.Game.Views.UI.Controls;

/// <summary>
/// The fever meter on the canvas: a fill showing the meter, a circle that pulses in fever, a
/// "FEVER" label and a vignette round the screen's edge shown in fever.
/// </summary>
/// <remarks>
/// The fill eases to each new amount over <see cref="FillTime"/> on the view's own update, so a
/// meter that moves every frame (it drains every frame) costs no allocation; the state's colour
/// and the pulse are tweens tagged with the view.
/// </remarks>
public sealed class FeverView : CoreView, IFeverView, IUpdate
{
    /// <summary>Seconds the fill takes to reach a new amount.</summary>
    public const float FillTime = 0.1f;

    /// <summary>Seconds the fill's colour takes to change with the state.</summary>
    public const float ColorTime = 0.2f;

    /// <summary>The circle's scale at the top of each pulse, and the seconds each half of a pulse takes.</summary>
    public const float PulseScale = 1.2f;

    /// <inheritdoc cref="PulseScale"/>
    public const float PulseTime = 0.35f;

    /// <summary>Pulses in fever.</summary>
    public Transform _circle = null!;

    /// <summary>Its fill amount shows the meter.</summary>
    public Image _progress = null!;

    /// <summary>Shown in fever.</summary>
    public Text _txtFever = null!;

    /// <summary>The screen's edge, shown in fever.</summary>
    public Image _vignette = null!;

    /// <summary>Colour of the fill while gaining.</summary>
    public Color _gainColor = Color.white;

    /// <summary>Colour of the fill in fever.</summary>
    public Color _feverColor = Color.red;

    private float _fillFrom;
    private float _fillTo;
    private float _fillTime = FillTime;

    /// <summary>Where the fill is heading.</summary>
    public float targetFill => _fillTo;

    public void SetAmount(float value, float min, float max)
    {
        var fill = max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        if (fill == _fillTo && (_fillTime < FillTime || _progress.fillAmount == fill))
        {
            return;
        }

        _fillFrom = _progress.fillAmount;
        _fillTo = fill;
        _fillTime = 0f;
    }

    public void SetState(FeverState value)
    {
        Tween.Kill(this);
        switch (value)
        {
            case FeverState.Fever:
                sceneObject.SetActive(true);
                _txtFever.sceneObject.SetActive(true);
                _vignette.sceneObject.SetActive(true);
                _progress.TweenColor(_feverColor, ColorTime).SetId(this);
                _circle.TweenScale(PulseScale, PulseTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(this).SetLink(sceneObject);
                break;
            case FeverState.Gain:
                sceneObject.SetActive(true);
                _progress.TweenColor(_gainColor, ColorTime).SetId(this);
                _txtFever.sceneObject.SetActive(false);
                _vignette.sceneObject.SetActive(false);
                break;
            case FeverState.Stop:
                sceneObject.SetActive(false);
                break;
        }
    }

    public void Update()
    {
        if (_fillTime >= FillTime)
        {
            return;
        }

        _fillTime = MathF.Min(FillTime, _fillTime + engine.Time.deltaTime);
        _progress.fillAmount = _fillFrom + ((_fillTo - _fillFrom) * Easing.Evaluate(Tween.DefaultEase, _fillTime / FillTime));
    }
}
