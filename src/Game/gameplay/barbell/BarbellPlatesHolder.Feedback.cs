using System.Numerics;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Misc;
using Platform.Core;
using Platform.Tweens;

namespace GameCore.GameScene.Barbells;

/// <summary>
/// The holder's weight text (the counting weight, the "FULL" flash, the warning glow of the heavier
/// end as the lean nears a fall) and the bar end's jolt when a plate lands.
/// </summary>
public sealed partial class BarbellPlatesHolder
{
    /// <summary>What the text shows while a full side refuses a plate.</summary>
    public const string FullText = "FULL";

    /// <summary>Seconds the weight text counts to a new weight.</summary>
    public const float CountDuration = 0.4f;

    /// <summary>Seconds the "FULL" flash lasts: fades of 0.1 s around 1 s of "FULL".</summary>
    public const float FlashDuration = 1.4f;

    private const float TextFade = 0.1f;
    private const float FullHold = 1f;
    private const float TextAppear = 0.3f;
    private const float ShrinkAway = 0.4f;

    // A plate knocked off a full side: it keeps half the bar's speed, jumps, and tumbles about the bar.
    private const float KnockCarry = 0.5f;
    private const float KnockUp = 2.5f;
    private const float KnockSpin = 6f;

    // The bar end gives under a landing plate and springs back.
    private const float DipDepth = 0.05f;
    private const float DipTime = 0.18f;

    private static readonly Color s_fullColor = Color.FromHex("#E2392F");

    /// <summary>The colour the weight text warms to as the lean towards this end nears a fall.</summary>
    private static readonly Color s_leanColor = Color.FromHex("#FF5A1F");

    private float _shownWeight;
    private Color _textColor;
    private Vector3 _rest;
    private bool _isTextWeightBusy;
    private float _leanWarning;

    /// <summary>Whether the "FULL" flash is running (the text is not counting then).</summary>
    public bool isTextWeightBusy => _isTextWeightBusy;

    /// <summary>How far the weight text has warmed to the lean warning's colour, 0 to 1.</summary>
    public float leanWarning => _leanWarning;

    /// <summary>
    /// Warms the weight text towards the warning colour by <paramref name="warning"/> (0 to 1, clamped):
    /// the lean towards this end is getting dangerous. The "FULL" flash keeps its own colour and
    /// hands over to the warning when it ends.
    /// </summary>
    public void WarnLean(float warning)
    {
        _leanWarning = Math.Clamp(warning, 0f, 1f);
        if (!_isTextWeightBusy)
        {
            _txtWeight.color = WeightColor();
        }
    }

    /// <summary>Counts the text from the current weight to <paramref name="newWeight"/>; nothing during the "FULL" flash, which ends on the weight of its own.</summary>
    public void SetWeight(float newWeight)
    {
        if (_isTextWeightBusy)
        {
            return;
        }

        engine.Tweens.Kill(this);
        _shownWeight = weight;
        engine.Tweens.To(this, static holder => holder._shownWeight, static (holder, value) => holder.ShowCounted(value), newWeight, CountDuration)
            .SetEase(Ease.Linear).SetId(this).SetLink(sceneObject).SetRecyclable();
    }

    protected override void Awake()
    {
        _textColor = _txtWeight.color;
        _rest = transform.localPosition;
        vfxStack?.Warm(LandingEffect, LandingsAtOnce);
        _plates.EnsureCapacity(settings.maxOnBarSide);
        transform.ReserveChildren(transform.childCount + settings.maxOnBarSide);
    }

    /// <summary>The text waits hidden until the run starts, then fades in.</summary>
    private void StartText()
    {
        _txtWeight.sceneObject.SetActive(false);
        _txtWeight.alpha = 0f;
        hub.Get<GCSgnl.PlayerCharacterSignals.StartMove>().Once(() =>
        {
            _txtWeight.sceneObject.SetActive(true);
            ((IHasAlpha)_txtWeight).TweenAlpha(1f, TextAppear).SetLink(sceneObject).SetRecyclable();
        }).OffWhen(() => isDestroyed, late: false);
    }

    /// <summary>"FULL" for a second between quick fades, then the side's weight again.</summary>
    private void FlashFull()
    {
        _isTextWeightBusy = true;

        // A count still running would write over the flash.
        engine.Tweens.Kill(this);
        IHasAlpha text = _txtWeight;
        engine.Tweens.Sequence().SetLink(sceneObject).SetRecyclable()
            .Append(text.TweenAlpha(0f, TextFade))
            .AppendCallback(this, static holder => holder.ShowFull())
            .Append(text.TweenAlpha(1f, TextFade))
            .AppendInterval(FullHold)
            .Append(text.TweenAlpha(0f, TextFade))
            .AppendCallback(this, static holder => holder.ShowWeight())
            .Append(text.TweenAlpha(1f, TextFade))
            .AppendCallback(this, static holder => holder._isTextWeightBusy = false);
    }

    private void ShowCounted(float value)
    {
        _shownWeight = value;
        _txtWeight.text = WeightText.Counting(value);
    }

    private void ShowFull()
    {
        _txtWeight.text = FullText;
        _txtWeight.color = s_fullColor;
    }

    private void ShowWeight()
    {
        _txtWeight.text = WeightText.Of(weight);
        _txtWeight.color = WeightColor();
    }

    private Color WeightColor() => Color.Lerp(_textColor, s_leanColor, _leanWarning);

    private void Dip()
    {
        engine.Tweens.Kill(transform);
        transform.localPosition = _rest - (Vector3.UnitY * DipDepth);
        transform.TweenLocalPosition(_rest, DipTime).SetEase(Ease.OutBack).SetLink(sceneObject).SetRecyclable();
    }
}
