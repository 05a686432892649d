/*
 * Draws the ads that a TestAdNetwork reports, reading their state afresh on each Draw call and
 * changing none of it. DesktopHost adds the pass after the caller's own passes, calls Load once
 * the window is open, Draw once per frame and Dispose before the window closes. Draw paints
 * visible banners first and then the full-screen ad being shown, if there is one, so that ad
 * covers them. Areas come from the network's layout and pass through WindowSpace before drawing;
 * sizes inside them are design units multiplied by the layout's scale. The text painter, its key
 * objects and the cached strings live as long as the pass.
 */
using System.Globalization;
using System.Numerics;
using Platform.Ads;
using Platform.Core;
using Platform.Desktop.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using TextAnchor = Platform.UI.TextAnchor;

namespace Platform.Desktop.Ads;

/// <summary>
/// Draws the test-ad network's ads over everything else: a visible banner as a strip at its end of
/// the screen, and a full-screen ad (interstitial or rewarded) over the whole window with its close
/// button (or, before it may be closed, the seconds until it may), and for a rewarded ad its countdown.
/// </summary>
/// <remarks>
/// Window thread only. Draws nothing for an engine without the network. Sizes follow the network's
/// <see cref="AdLayout"/>, whose close button is also where the network takes the closing press.
/// Countdown labels are built once per second, so a frame allocates nothing.
/// </remarks>
internal sealed class AdOverlayPass : IDesktopDrawPass
{
    private static readonly Color BannerBack = new(246, 247, 249, 255);
    private static readonly Color BannerEdge = new(200, 205, 214, 255);
    private static readonly Color Ink = new(32, 36, 44, 255);
    private static readonly Color SoftInk = new(96, 104, 118, 255);
    private static readonly Color Badge = new(242, 183, 5, 255);
    private static readonly Color Action = new(26, 115, 232, 255);
    private static readonly Color InterstitialBack = new(24, 30, 40, 255);
    private static readonly Color RewardedBack = new(36, 27, 53, 255);
    private static readonly Color Card = new(255, 255, 255, 255);
    private static readonly Color Pale = new(255, 255, 255, 150);
    /// <summary>
    /// Mostly transparent white, so the same track colour works on both full-screen backgrounds and
    /// under the gold progress.
    /// </summary>
    private static readonly Color RingTrack = new(255, 255, 255, 40);
    private static readonly Color Gold = new(255, 196, 46, 255);

    // Keys of the text painter's kept layouts, one per label.
    private readonly object _badgeText = new();
    private readonly object _bannerText = new();
    private readonly object _bannerAction = new();
    /// <summary>
    /// Shared by the interstitial and the rewarded ad, which the switch in Draw keeps from
    /// appearing in the same frame.
    /// </summary>
    private readonly object _title = new();
    private readonly object _subtitle = new();
    private readonly object _unit = new();
    private readonly object _closeText = new();
    private readonly object _countText = new();
    private readonly object _rewardText = new();

    private readonly FontLibrary _fonts = new();
    private readonly TextPainter _texts;
    /// <summary>
    /// Each countdown needs its own label object, because a label remembers one format and the last
    /// number it built.
    /// </summary>
    private readonly CountdownLabel _closeIn = new("Close in {0}");
    private readonly CountdownLabel _count = new("{0}");
    /// <summary>
    /// The reward that _rewardLine was built for; RewardLine compares against it to decide whether
    /// to rebuild.
    /// </summary>
    private AdReward _shownReward;
    private string _rewardLine = string.Empty;

    public AdOverlayPass()
    {
        // Assigned here because a field initialiser cannot refer to another instance field.
        _texts = new TextPainter(_fonts);
    }

    public void Load() => _fonts.Load();

    public void Draw(Engine engine, IWorldProjector projector)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // An engine without the network is a normal case, so the pass leaves quietly; an exception
        // would make the host drop it for good.
        if (engine.GetOverlaySystem<TestAdNetwork>() is not { } network)
        {
            return;
        }

        var layout = network.layout;
        var screenHeight = engine.Screen.height;
        foreach (var banner in network.banners)
        {
            if (banner.isVisible)
            {
                DrawBanner(banner, layout, screenHeight);
            }
        }

        // With no ad showing, neither case matches and nothing more is drawn.
        switch (network.showing)
        {
            case InterstitialAd interstitial:
                DrawInterstitial(interstitial, layout, screenHeight);
                break;
            case RewardedAd rewarded:
                DrawRewarded(rewarded, network, layout, screenHeight);
                break;
        }
    }

    public void Dispose() => _fonts.Dispose();

    private void DrawBanner(BannerAd banner, AdLayout layout, int screenHeight)
    {
        var s = layout.scale;
        var strip = WindowSpace.ToWindow(layout.BannerStrip(banner.size, banner.position), screenHeight);
        DrawRectangleRec(strip, BannerBack);
        // Window y grows downwards, so a bottom banner has its edge line at the strip's top and
        // any other at its last pixel row: a strip at y 0 and 50 high gets it at 49. The line
        // faces the game in both cases.
        var edgeY = banner.position == AdPosition.Bottom ? strip.Y : strip.Y + strip.Height - 1f;
        DrawRectangleRec(new Rectangle(strip.X, edgeY, strip.Width, MathF.Max(1f, s)), BannerEdge);

        var creative = WindowSpace.ToWindow(layout.BannerCreative(banner.size, banner.position), screenHeight);
        // Centred vertically: at scale 1 in a creative 50 high, the badge starts (50 - 20) / 2 =
        // 15 below its top.
        var badge = new Rectangle(creative.X + (8f * s), creative.Y + ((creative.Height - (20f * s)) * 0.5f), 54f * s, 20f * s);
        DrawBadge(badge, s);

        // The offset of 72 is the button's width of 64 plus a right margin of 8; change them
        // together.
        var action = new Rectangle(creative.X + creative.Width - (72f * s), creative.Y + ((creative.Height - (28f * s)) * 0.5f), 64f * s, 28f * s);
        DrawRectangleRounded(action, 0.5f, 8, Action);
        _texts.Draw(_bannerAction, "Open", true, 13f * s, 1f, TextAnchor.MiddleCenter, action, Card);

        // Takes the room left between badge and button, with a gap of 8 on each side. At scale 1
        // in a creative 320 wide, the badge ends at 62 and the button starts at 248, so the text
        // runs from 70 to 240.
        var text = new Rectangle(badge.X + badge.Width + (8f * s), creative.Y, action.X - badge.X - badge.Width - (16f * s), creative.Height);
        _texts.Draw(_bannerText, "Iron Lane test banner\n320 × 50, no real ad", false, 12f * s, 1.25f, TextAnchor.MiddleLeft, text, Ink);
    }

    private void DrawInterstitial(InterstitialAd ad, AdLayout layout, int screenHeight)
    {
        var s = layout.scale;
        var screen = WindowSpace.ToWindow(layout.screen, screenHeight);
        DrawRectangleRec(screen, InterstitialBack);
        DrawBadge(new Rectangle(16f * s, 20f * s, 54f * s, 20f * s), s);

        var card = Centred(screen, 280f * s, 360f * s, -10f * s);
        DrawRectangleRounded(card, 0.08f, 12, Card);
        DrawArtwork(new Vector2(card.X + (card.Width * 0.5f), card.Y + (120f * s)), s);
        // Title and subtitle share this box, one anchored to its top and the other to its bottom,
        // so its height sets the space between them.
        var words = new Rectangle(card.X + (20f * s), card.Y + (224f * s), card.Width - (40f * s), 74f * s);
        _texts.Draw(_title, "Interstitial test ad", true, 22f * s, 1f, TextAnchor.UpperCenter, words, Ink);
        _texts.Draw(_subtitle, "Shown between levels.\nThe game waits underneath.", false, 14f * s, 1.3f, TextAnchor.LowerCenter, words, SoftInk);
        DrawUnit(ad, card, s);

        var close = WindowSpace.ToWindow(layout.closeButton, screenHeight);
        if (ad.canClose)
        {
            DrawCloseButton(close, s);
        }
        else
        {
            // Wider than the close button, so it is aligned to the button's right edge and grows
            // to the left.
            var pill = new Rectangle(close.X + close.Width - (96f * s), close.Y + (6f * s), 96f * s, close.Height - (12f * s));
            DrawRectangleRounded(pill, 0.5f, 8, RingTrack);
            _texts.Draw(_closeText, _closeIn.For(ad.secondsToClose), false, 13f * s, 1f, TextAnchor.MiddleCenter, pill, Pale);
        }
    }

    private void DrawRewarded(RewardedAd ad, TestAdNetwork network, AdLayout layout, int screenHeight)
    {
        var s = layout.scale;
        var screen = WindowSpace.ToWindow(layout.screen, screenHeight);
        DrawRectangleRec(screen, RewardedBack);
        DrawBadge(new Rectangle(16f * s, 20f * s, 54f * s, 20f * s), s);
        // Drawn from the first frame, unlike the interstitial's: this ad may be closed early at
        // the cost of the reward, as the reward line tells the player.
        DrawCloseButton(WindowSpace.ToWindow(layout.closeButton, screenHeight), s);

        var centre = new Vector2(screen.Width * 0.5f, screen.Height * 0.42f);
        var duration = ad.secondsShown + ad.secondsToReward;
        // The share already watched: 3 seconds shown and 2 left give 0.6. A zero duration counts
        // as finished, which avoids dividing zero by zero.
        var done = duration > 0f ? ad.secondsShown / duration : 1f;
        DrawRing(centre, 62f * s, 74f * s, 0f, 360f, 64, RingTrack);
        // Angles are in degrees from three o'clock, so -90 starts the arc at the top and it fills
        // clockwise; a quarter done ends at 0.
        DrawRing(centre, 62f * s, 74f * s, -90f, -90f + (360f * done), 64, Gold);
        // The rectangle has no size, so the middle anchor centres the number on the ring's centre.
        _texts.Draw(_countText, _count.For(ad.secondsToReward), true, 56f * s, 1f, TextAnchor.MiddleCenter, new Rectangle(centre, Vector2.Zero), Card);

        var words = new Rectangle(24f * s, centre.Y + (96f * s), screen.Width - (48f * s), 80f * s);
        _texts.Draw(_title, "Rewarded test ad", true, 24f * s, 1f, TextAnchor.UpperCenter, words, Card);
        _texts.Draw(_rewardText, RewardLine(network.options.Reward), false, 14f * s, 1.3f, TextAnchor.LowerCenter, words, Pale);

        var bar = new Rectangle(0f, screen.Height - (6f * s), screen.Width, 6f * s);
        DrawRectangleRec(bar, RingTrack);
        DrawRectangleRec(bar with { Width = bar.Width * done }, Gold);
    }

    /// <summary>What the ad pays, said once per reward rather than built every frame.</summary>
    private string RewardLine(AdReward reward)
    {
        // The length test forces the first build even when the first reward equals the field's
        // default value.
        if (reward != _shownReward || _rewardLine.Length == 0)
        {
            _shownReward = reward;
            _rewardLine = string.Create(CultureInfo.InvariantCulture, $"Watch to the end for {reward.amount:0.##} {reward.type}.\nClosing now gives it up.");
        }

        return _rewardLine;
    }

    private void DrawBadge(Rectangle area, float s)
    {
        DrawRectangleRounded(area, 0.35f, 6, Badge);
        _texts.Draw(_badgeText, "Test Ad", true, 11f * s, 1f, TextAnchor.MiddleCenter, area, Ink);
    }

    private void DrawUnit(TestAd ad, Rectangle card, float s)
    {
        var line = new Rectangle(card.X, card.Y + card.Height - (28f * s), card.Width, 20f * s);
        _texts.Draw(_unit, ad.adUnitId, false, 11f * s, 1f, TextAnchor.MiddleCenter, line, SoftInk);
    }

    /// <summary>The creative's picture: a plate-loaded barbell on a sunny disc.</summary>
    private static void DrawArtwork(Vector2 centre, float s)
    {
        DrawCircleV(centre, 78f * s, new Color(255, 226, 150, 255));
        DrawCircleV(centre, 60f * s, new Color(255, 206, 84, 255));
        DrawRectangleRounded(new Rectangle(centre.X - (90f * s), centre.Y - (5f * s), 180f * s, 10f * s), 1f, 6, new Color(70, 78, 92, 255));
        // Mirrors the plates about the centre. At scale 1 the inner one spans 49 to 67 and the
        // outer one 69 to 83, inside the bar's half-length of 90.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            DrawRectangleRounded(new Rectangle(centre.X + (side * 58f * s) - (9f * s), centre.Y - (38f * s), 18f * s, 76f * s), 0.4f, 6, new Color(214, 64, 58, 255));
            DrawRectangleRounded(new Rectangle(centre.X + (side * 76f * s) - (7f * s), centre.Y - (28f * s), 14f * s, 56f * s), 0.4f, 6, new Color(36, 96, 196, 255));
        }
    }

    private static void DrawCloseButton(Rectangle area, float s)
    {
        var centre = new Vector2(area.X + (area.Width * 0.5f), area.Y + (area.Height * 0.5f));
        var radius = area.Width * 0.5f;
        DrawCircleV(centre, radius, new Color(255, 255, 255, 230));
        // Measured along each axis, so the cross reaches about 0.54 of the radius diagonally and
        // stays inside the disc.
        var arm = radius * 0.38f;
        var thick = MathF.Max(2f, 3f * s);
        DrawLineEx(centre - new Vector2(arm), centre + new Vector2(arm), thick, Ink);
        DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Ink);
    }

    /// <summary>
    /// Expects width and height already scaled. The raise is added to y, so a negative value moves
    /// the rectangle up.
    /// </summary>
    private static Rectangle Centred(Rectangle screen, float width, float height, float raise) =>
        new(screen.X + ((screen.Width - width) * 0.5f), screen.Y + ((screen.Height - height) * 0.5f) + raise, width, height);
}
