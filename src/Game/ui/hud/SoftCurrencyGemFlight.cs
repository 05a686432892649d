using System.Numerics;
using Platform.Container;
using Platform.Core;
using Platform.Rendering;
using Platform.Tweens;

namespace ZelmoCore.Game.Views.UI.Controls;

/// <summary>
/// Carries the picture of a counted gem from where the camera sees it up to the gem counter's icon,
/// speeding up as it goes and shrinking to the icon's size. Pictures are reused once they land.
/// </summary>
/// <remarks>Sits under a screen-space canvas, above the counter, so the pictures fly over it.</remarks>
public sealed class SoftCurrencyGemFlight : CoreView
{
    /// <summary>Seconds from the gem to the icon.</summary>
    public const float FlightTime = 0.45f;

    /// <summary>The picture's scale at the start and on landing (the template is the icon's size).</summary>
    public const float StartScale = 0.9f;

    /// <inheritdoc cref="StartScale"/>
    public const float EndScale = 0.6f;

    /// <summary>The counter the gems fly to.</summary>
    public SoftCurrencyAmountDisplay _display = null!;

    /// <summary>The picture of a flying gem, centred on its object.</summary>
    public Template _gemTemplate = null!;

    private readonly Stack<SceneObject> _free = new();

    [Inject(Optional = true)]
    public Camera? mainCamera { get; private set; }

    /// <summary>Pictures in the air now.</summary>
    public int flying { get; private set; }

    /// <summary>Sends a picture from the screen point of <paramref name="worldPosition"/> to the icon; nothing for a point behind the camera.</summary>
    public void Fly(Vector3 worldPosition)
    {
        if (mainCamera is null || isDestroyed)
        {
            return;
        }

        var screen = mainCamera.WorldToScreenPoint(worldPosition);
        if (screen.Z <= 0f)
        {
            return;
        }

        var gem = _free.Count > 0 ? _free.Pop() : scene.Instantiate(_gemTemplate, transform);
        gem.SetActive(true);
        var moved = gem.transform;
        moved.position = new Vector3(screen.X, screen.Y, 0f);
        moved.localScale = new Vector3(StartScale);
        var icon = _display.iconScreenPosition;
        flying++;
        engine.Tweens.Sequence().SetLink(gem).SetRecyclable()
            .Append(moved.TweenPosition(new Vector3(icon.X, icon.Y, 0f), FlightTime).SetEase(Ease.InQuad))
            .Join(moved.TweenScale(EndScale, FlightTime).SetEase(Ease.InQuad))
            .OnComplete(this, gem, static (flight, gem) => flight.Arrived(gem));
    }

    /// <summary>A picture reached the icon: it is put away for the next gem.</summary>
    private void Arrived(SceneObject gem)
    {
        flying--;
        gem.SetActive(false);
        _free.Push(gem);
    }
}
