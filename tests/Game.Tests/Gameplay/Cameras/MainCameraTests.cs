using System.Numerics;
using Game.Tests.GameScene;
using GameCore.Authoring;
using GameCore.GameScene.Character;
using GameCore.GameScene.Misc;
using Platform.Container;
using Platform.Rendering;

namespace Game.Tests.Gameplay.Cameras;

/// <summary>The game scene's main camera, on the shipped first level.</summary>
public sealed class MainCameraTests
{
    /// <summary>Half the track's width with its kerbs, metres.</summary>
    private const float TrackHalfWidth = 3.3f;

    /// <summary>
    /// Portrait, tall and landscape windows: the character a little below the lower third and in the
    /// middle, both kerbs beside it in view, and the track three seconds ahead (24 m) still on the screen.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(960, 540)]
    public void Every_window_frames_the_character_the_tracks_width_and_three_seconds_ahead_alike(int width, int height)
    {
        using var game = new GameWorld(screen: (width, height)).Load().Play();
        game.Host.RunSeconds(1.5);
        var camera = Camera.FindMain(game.Engine)!;
        var character = game.Scene.Resolve<PlayerCharacter>().transform.position;

        var feet = camera.WorldToViewportPoint(character);
        Assert.InRange(feet.X, 0.48f, 0.52f);
        Assert.InRange(feet.Y, 0.28f, 0.36f);
        foreach (var side in new[] { -1f, 1f })
        {
            var kerb = camera.WorldToViewportPoint(character with { X = side * TrackHalfWidth });
            Assert.InRange(kerb.X, 0f, 1f);
        }

        var ahead = camera.WorldToViewportPoint(character + new Vector3(0f, 0f, 24f));
        Assert.InRange(ahead.Y, feet.Y + 0.1f, 0.95f);
        Assert.True(ahead.Z > 0f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_the_level_stops_the_main_camera_following_and_winning_does_not(bool won, bool stopsFollowing)
    {
        using var game = new GameWorld().Load().Play();
        var vcam = game.Scene.Resolve<VirtualCamera>(GCStr.Main);
        var character = game.Scene.Resolve<PlayerCharacter>();
        game.Host.RunSeconds(1);
        Assert.Same(character.transform, vcam.follow);

        if (won)
        {
            game.Level.Win();
        }
        else
        {
            game.Level.Fail();
        }

        var cameraThen = vcam.transform.position;
        game.Host.RunSeconds(0.5);

        Assert.Equal(stopsFollowing, vcam.follow is null);
        Assert.Equal(stopsFollowing, vcam.transform.position == cameraThen);
    }
}
