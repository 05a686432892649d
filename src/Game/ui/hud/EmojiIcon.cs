using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace ZelmoCore.Game.Views.UI.Controls;

/// <summary>An icon that sways from side to side, showing a picture picked at random from a few.</summary>
/// <remarks>The sway turns the element about z, which the desktop's interface drawing does not show (it draws elements upright).</remarks>
public sealed class EmojiIcon : CoreUIView, IUpdate
{
    /// <summary>Shows the picture.</summary>
    public Image _image = null!;

    /// <summary>The pictures to pick from.</summary>
    public List<UISprite> sprites = [];

    /// <summary>Pick a picture at random before the first frame.</summary>
    public bool _randomSpriteAtStart = true;

    /// <summary>Sway while true.</summary>
    public bool playing = true;

    /// <summary>Sway frequency, radians per second of game time.</summary>
    public float _rotateSpeed = 3f;

    /// <summary>Sway amplitude, degrees.</summary>
    public float _rotateAmplitude = 15f;

    /// <summary>The picture the image shows.</summary>
    public UISprite sprite
    {
        get => UISprite.Of(_image);
        set => value.ShowOn(_image);
    }

    public void Update()
    {
        if (!playing)
        {
            return;
        }

        var euler = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(euler.X, euler.Y, MathF.Sin(engine.Time.time * _rotateSpeed) * _rotateAmplitude);
    }

    protected override void Start()
    {
        if (_randomSpriteAtStart && sprites.Count > 0)
        {
            sprite = sprites[engine.Random.Range(0, sprites.Count)];
        }
    }
}
