using System.Numerics;
using Game.Tests.GameScene;
using GameCore.GameScene.Character;
using Platform.Ads;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using static Game.Tests.GameScene.ScreenGeometry;

namespace Game.Tests.Input;

/// <summary>Where the real game's steering hints stand on the screen against the lifter they teach to steer.</summary>
public sealed class HintPlacementTests
{
    /// <summary>The hints shown until the first drag: the line of text and the hand going round its figure of eight.</summary>
    private static readonly string[] DragHints = ["DragHint", "HintInfinity"];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1080, 2340)]
    public void The_drag_hints_stay_on_the_screen_and_clear_of_the_lifter_all_the_way_round(int width, int height)
    {
        using var game = new GameWorld(screen: (width, height));
        game.Load().Play();
        var camera = game.Scene.Resolve<Camera>();
        var renderers = game.Scene.Resolve<PlayerCharacter>().sceneObject.GetComponentsInChildren<MeshRenderer>();

        // One turn of the hand round the figure, with time first for the hints to fade in.
        game.Host.RunSeconds(0.5);
        Rect? hints = null;
        for (var frame = 0; frame < 2.5 * 60; frame++)
        {
            game.Host.RunFrame();
            var lifter = ScreenBox(camera, renderers);
            foreach (var item in game.Find<Canvas>().items.Where(i => i.alpha * i.graphic.color.a > 0.01f && DragHints.Any(h => Under(i.graphic.transform, h))))
            {
                Assert.False(Overlap(item.screenRect, lifter), $"{item.graphic.sceneObject.name} at {item.screenRect} covers the lifter at {lifter}");
                hints = hints is { } seen ? Union(seen, item.screenRect) : item.screenRect;
            }
        }

        AssertOnScreenOverBanner(hints, width, height);
    }

    /// <summary>A drag sideways and far down or up: the hand cursor follows it, within its few pixels up and down.</summary>
    [Theory]
    [InlineData(540, 960, -300f)]
    [InlineData(540, 960, 300f)]
    [InlineData(960, 540, -200f)]
    [InlineData(960, 540, 200f)]
    public void The_hand_cursor_repeating_a_drag_stays_on_the_screen_over_a_banner_ad(int width, int height, float down)
    {
        using var game = new GameWorld(screen: (width, height));
        game.Load().Play();
        var (x, y) = (width / 2f, height / 2f);
        game.Host.Press(0, x, y);
        for (var step = 1; step <= 10; step++)
        {
            game.Host.Move(0, x + (step * 8f), y + (step * down / 10f));
            game.Host.RunFrame();
        }

        Rect? hand = null;
        for (var frame = 0; frame < 60; frame++)
        {
            game.Host.RunFrame();
            foreach (var item in game.Find<Canvas>().items.Where(i => i.alpha * i.graphic.color.a > 0.01f && Under(i.graphic.transform, "HandCursor")))
            {
                hand = hand is { } seen ? Union(seen, item.screenRect) : item.screenRect;
            }
        }

        game.Host.Release(0, x + 80f, y + down);
        AssertOnScreenOverBanner(hand, width, height);
    }

    /// <summary>The hints' rectangle lies on the screen, above the strip a banner ad takes at its foot.</summary>
    private static void AssertOnScreenOverBanner(Rect? shown, int width, int height)
    {
        Assert.NotNull(shown);
        var rect = shown.Value;
        var banner = new AdLayout(width, height).BannerStrip(AdSize.Banner, AdPosition.Bottom);
        Assert.InRange(rect.x, 0f, width - rect.width);
        Assert.InRange(rect.y, banner.yMax, height - rect.height);
    }

    /// <summary>The screen rectangle (pixels, origin bottom left) round every corner of the renderers' bounds.</summary>
    private static Rect ScreenBox(Camera camera, IReadOnlyList<MeshRenderer> renderers)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in renderers.Where(r => r.isActiveAndEnabled))
        {
            var bounds = renderer.bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var point = new Vector3((corner & 1) == 0 ? bounds.min.X : bounds.max.X, (corner & 2) == 0 ? bounds.min.Y : bounds.max.Y, (corner & 4) == 0 ? bounds.min.Z : bounds.max.Z);
                var screen = camera.WorldToScreenPoint(point);
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }

        return Rect.FromMinMax(min, max);
    }

    private static bool Under(Transform t, string name) => Ancestor(t, name) is not null;
}
