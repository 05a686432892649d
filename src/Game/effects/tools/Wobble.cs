using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace ZelmoCore.Tools.Animations;

/// <summary>
/// The pulse of the interface's hint animations: while playing, its canvas group fades in and
/// <see cref="transformToWobble"/> breathes between its full scale and 0.9; stopping fades the
/// group out and then deactivates the object. Its tweens run in real time, so slow motion does
/// not slow a hint, and all carry this component as their id.
/// </summary>
public abstract class Wobble : Component
{
    private const float WobbleScale = 0.9f;

    /// <summary>What is scaled; the component's own object when left empty.</summary>
    public Transform? transformToWobble;

    private CanvasGroup? _group;

    public bool playing { get; private set; }

    /// <summary>Seconds of the fades and of half a pulse.</summary>
    protected abstract float wobbleDuration { get; }

    private CanvasGroup group => _group ??= GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();

    /// <summary>Starts pulsing and fading in; nothing while it plays already.</summary>
    public void Play()
    {
        if (playing)
        {
            return;
        }

        playing = true;

        // A fade-out still under way would otherwise switch the object off under the new play.
        engine.Tweens.Kill(this);
        sceneObject.SetActive(true);
        var duration = wobbleDuration;
        group.TweenAlpha(1f, duration).SetId(this).SetUnscaledTime().SetRecyclable();
        var wobbled = transformToWobble ?? transform;
        wobbled.localScale = Vector3.One;
        wobbled.TweenScale(WobbleScale, duration).SetLoops(-1, LoopType.Yoyo).SetId(this).SetUnscaledTime().SetRecyclable();
    }

    /// <summary>Stops the pulse where it is and fades out, then deactivates the object; nothing while stopped.</summary>
    public void Stop()
    {
        if (!playing)
        {
            return;
        }

        playing = false;
        engine.Tweens.Kill(this);
        group.TweenAlpha(0f, wobbleDuration).SetId(this).SetUnscaledTime().SetRecyclable()
            .OnComplete(sceneObject, static obj => obj.SetActive(false));
    }

    /// <summary>Takes the own object when nothing is set to be wobbled, and makes the group transparent.</summary>
    protected void Prepare()
    {
        transformToWobble ??= transform;
        group.alpha = 0f;
    }
}
