using System.Numerics;
using Platform.Container;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Tools.LittleHelpers;
using ZelmoSignals;

namespace ZelmoCore.Tools.ContainerAddons;

/// <summary>
/// A pooled text bubble that rises above a world point and fades: in over 0.15 s while it rises
/// nine tenths of the way in 0.3 s, the rest of the way in the next 0.5 s, fading out over the last 0.25 s.
/// </summary>
/// <remarks>
/// Lives under a screen-space canvas; its placer keeps it over the world point as it rises. The
/// pool (<see cref="Pool"/>) hands it out with a text and takes it back when it completes.
/// Its tweens run in game time and die with its object.
/// </remarks>
public sealed partial class UIBubbleWithTextPoolItem : Component
{
    /// <summary>Seconds of the fade in, of the first rise, and of the second rise, which starts when the first ends.</summary>
    public const float FadeInTime = 0.15f;

    /// <inheritdoc cref="FadeInTime"/>
    public const float FirstRiseTime = 0.3f;

    /// <inheritdoc cref="FadeInTime"/>
    public const float SecondRiseTime = 0.5f;

    /// <summary>When the fade out starts and how long it takes; the bubble completes when it ends.</summary>
    public const float FadeOutAt = 0.55f;

    /// <inheritdoc cref="FadeOutAt"/>
    public const float FadeOutTime = 0.25f;

    /// <summary>The share of the rise made in the first stretch.</summary>
    public const float FirstRiseShare = 0.9f;

    /// <summary>Dispatched when the fade out has ended.</summary>
    public readonly TheSignal onComplete = new();

    public Text _text = null!;

    public CanvasGroup _group = null!;

    public WorldSpaceToUi _worldSpaceToUi = null!;

    private Vector3 _world;

    /// <summary>Takes the canvas group and the placer on its object (adding what is missing) and gives the placer the scene's camera.</summary>
    [Inject]
    public void Construct(Camera camera)
    {
        _group = GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();
        _worldSpaceToUi = GetComponent<WorldSpaceToUi>() ?? sceneObject.AddComponent<WorldSpaceToUi>();
        _worldSpaceToUi.camera = camera;
    }

    public void SetText(string text) => _text.text = text;

    /// <summary>Shows the bubble at <paramref name="worldPos"/> and lets it rise <paramref name="upInMetres"/> and fade.</summary>
    public void Play(Vector3 worldPos, float upInMetres)
    {
        Tween.Kill(this);
        sceneObject.SetActive(true);
        _group.alpha = 0f;
        MoveTo(worldPos);
        var up = Vector3.UnitY * upInMetres;
        Tween.Sequence().SetId(this).SetLink(sceneObject).SetRecyclable()
            .Insert(0f, _group.TweenAlpha(1f, FadeInTime).SetEase(Ease.Linear))
            .Insert(0f, Rise(worldPos + (up * FirstRiseShare), FirstRiseTime))
            .Insert(FirstRiseTime, Rise(worldPos + up, SecondRiseTime))
            .Insert(FadeOutAt, _group.TweenAlpha(0f, FadeOutTime).SetEase(Ease.Linear).OnComplete(onComplete.Dispatch));
    }

    private ValueTween<Vector3> Rise(Vector3 to, float duration) => Tween.To(() => _world, MoveTo, to, duration).SetEase(Ease.Linear);

    private void MoveTo(Vector3 world)
    {
        _world = world;
        _worldSpaceToUi.Place(world);
    }
}
