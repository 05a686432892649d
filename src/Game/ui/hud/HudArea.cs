using Platform.Core;
using Platform.UI;

namespace GameCore.GameScene.UI;

/// <summary>
/// The strip along the top of the screen that the heads-up display and the restart button take:
/// texts of the world that float up into it fade out before they reach it, so that nothing reads
/// over or under the gem count and the level progress.
/// </summary>
public sealed class HudArea : Component
{
    /// <summary>The share of the screen's height over which a world text fades as it nears the strip.</summary>
    public const float FadeShare = 0.05f;

    /// <summary>The share of the screen's height left clear between a faded-out text and the strip.</summary>
    public const float GapShare = 0.01f;

    /// <summary>The elements along the top; the strip reaches down to the lowest of them.</summary>
    public RectTransform[] _parts = [];

    private int _measuredFrame = -1;
    private float _bottom;

    /// <summary>The strip's lower edge: a screen height in pixels (origin bottom left) under every element of the display, measured once a frame.</summary>
    public float bottom
    {
        get
        {
            var frame = engine.Time.frameCount;
            if (frame != _measuredFrame)
            {
                _measuredFrame = frame;
                _bottom = engine.Screen.height;
                foreach (var part in _parts)
                {
                    if (part.sceneObject.activeInHierarchy)
                    {
                        _bottom = MathF.Min(_bottom, part.screenRect.y);
                    }
                }
            }

            return _bottom;
        }
    }

    /// <summary>
    /// The opacity of a world text whose top edge the screen shows at height <paramref name="top"/>:
    /// whole until it comes within <see cref="FadeShare"/> of the screen of a line <see cref="GapShare"/>
    /// under the strip, none from that line up.
    /// </summary>
    public float Clearance(float top)
    {
        float height = engine.Screen.height;
        return Math.Clamp((bottom - (GapShare * height) - top) / (FadeShare * height), 0f, 1f);
    }
}
