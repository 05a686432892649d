using System.Globalization;
using System.Numerics;
using Platform.Container;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.Controllers;

namespace ZelmoCore.Game.Views.UI.Controls;

/// <summary>The gem balance at the top of the screen: a gem icon and the count, popping whenever the count changes; a long count is set smaller to keep within its place.</summary>
/// <remarks>The pop scales the display's own object: put the icon and the count on it, and the panel behind them elsewhere.</remarks>
public sealed class SoftCurrencyAmountDisplay : CoreView
{
    /// <summary>The scale a pop starts from, and the seconds it takes to settle back to 1.</summary>
    public const float PulseFrom = 1.5f;

    /// <inheritdoc cref="PulseFrom"/>
    public const float PulseTime = 0.15f;

    /// <summary>The advance of a digit in the interface's bold face, as a share of the font size (a little over its 0.696 em).</summary>
    public const float DigitAdvance = 0.7f;

    /// <summary>Shows the count.</summary>
    public Text _txtAmount = null!;

    /// <summary>The widest the count may be, in the label's units: a count too long for it at the label's own size is set smaller. 0 leaves the size alone.</summary>
    public float _fitWidth;

    /// <summary>The gem icon, where gems picked up fly to; optional.</summary>
    public RectTransform? _icon;

    [Inject]
    public SoftCurrencyController softCurrencyController { get; private set; } = null!;

    private int _currAmount;
    private float _fullSize;

    /// <summary>The amount shown.</summary>
    public int currAmount => _currAmount;

    /// <summary>The centre of the gem icon in screen pixels (origin bottom left), or of the display without an icon.</summary>
    public Vector2 iconScreenPosition => (_icon ?? (RectTransform?)GetComponent<RectTransform>())?.screenRect.center ?? new Vector2(transform.position.X, transform.position.Y);

    protected override void Start()
    {
        ShowAmount(softCurrencyController.total);
        softCurrencyController.onChange.On(OnChange).OffWhen(() => isDestroyed);
    }

    private void OnChange()
    {
        var total = softCurrencyController.total;
        if (total == _currAmount)
        {
            return;
        }

        ShowAmount(total);
        Tween.Kill(this);
        transform.localScale = Vector3.One;
        transform.TweenScale(1f, PulseTime).From(new Vector3(PulseFrom)).SetId(this).SetLink(sceneObject).SetRecyclable();
    }

    private void ShowAmount(int value)
    {
        _currAmount = value;
        var text = value.ToString(CultureInfo.InvariantCulture);
        _txtAmount.text = text;
        if (_fitWidth > 0f)
        {
            if (_fullSize == 0f)
            {
                _fullSize = _txtAmount.fontSize;
            }

            _txtAmount.fontSize = MathF.Min(_fullSize, _fitWidth / (text.Length * DigitAdvance));
        }
    }
}
