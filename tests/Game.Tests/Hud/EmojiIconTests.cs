/*
 * Checks an icon's swaying rotation and its random choice of a starting picture. Each icon is
 * built by the helper and left to the engine, which starts and updates it as frames run. The
 * host's fixed seed makes the random choices repeat from run to run.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.UI;
using ZelmoCore.Game.Views.UI.Controls;

namespace Game.Tests.Hud;

public sealed class EmojiIconTests
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { Seed = 7 });

    [Fact]
    public void The_icon_sways_with_game_time_about_z_and_keeps_its_other_angles()
    {
        var icon = Icon();
        icon.transform.localEulerAngles = new Vector3(10f, 20f, 0f);

        foreach (var frames in new[] { 1, 30, 47 })
        {
            _host.RunFrames(frames);
            var expected = MathF.Sin(_host.Engine.Time.time * icon._rotateSpeed) * icon._rotateAmplitude;
            var angles = icon.transform.localEulerAngles;
            Assert.Equal(10f, angles.X, 0.01f);
            Assert.Equal(20f, angles.Y, 0.01f);
            // Euler angles are compared in the range 0 to 360, so a sway of -5 is expected as 355.
            Assert.Equal((expected + 360f) % 360f, angles.Z, 0.01f);
        }

        // Time goes on during the next ten frames, so an unchanged rotation shows that the sway
        // itself has stopped.
        icon.playing = false;
        var held = icon.transform.localRotation;
        _host.RunFrames(10);
        Assert.Equal(held, icon.transform.localRotation);
    }

    [Fact]
    public void The_icon_starts_on_one_of_its_pictures_at_random_unless_told_not_to()
    {
        UISprite[] pictures = [new(Color.red), new(Color.green), new(Color.blue, ImageShape.Rectangle, 12f)];
        var icons = Enumerable.Range(0, 30).Select(_ => Icon(pictures)).ToList();
        var kept = Icon(pictures);
        // This takes effect although the icon already exists, because the picture is chosen only
        // once frames run.
        kept._randomSpriteAtStart = false;
        var bare = Icon();

        _host.RunFrame();

        Assert.All(icons, i => Assert.Contains(i.sprite, pictures));
        // Thirty icons are enough for all three pictures to turn up.
        Assert.Equal(3, icons.Select(i => i.sprite).Distinct().Count());
        // An icon that picks nothing keeps the image's plain white rectangle, whether the choice
        // is off or the list is empty.
        Assert.Equal(new UISprite(Color.white, ImageShape.Rectangle), kept.sprite);
        Assert.Equal(new UISprite(Color.white, ImageShape.Rectangle), bare.sprite);
    }

    private EmojiIcon Icon(params UISprite[] pictures)
    {
        var obj = _host.Engine.ActiveScene.CreateObject("Icon");
        var icon = obj.AddComponent<EmojiIcon>();
        icon._image = obj.AddComponent<Image>();
        icon.sprites = [.. pictures];
        return icon;
    }
}
