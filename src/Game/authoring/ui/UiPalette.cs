using Platform.Core;

namespace GameCore.Authoring.UI;

/// <summary>The colours of the game's interface.</summary>
internal static class UiPalette
{
    /// <summary>Dark blue-black of texts on light panels and of shadows.</summary>
    public static readonly Color Ink = Color.FromHex("#1B2340");

    public static readonly Color Paper = Color.FromHex("#FFFFFF");

    /// <summary>Soft grey-blue of secondary texts on light panels.</summary>
    public static readonly Color Muted = Color.FromHex("#6B7391");

    public static readonly Color Gold = Color.FromHex("#FFC83D");

    public static readonly Color Orange = Color.FromHex("#FF7A2F");

    public static readonly Color OrangeDeep = Color.FromHex("#D4571A");

    public static readonly Color Sky = Color.FromHex("#4DA3FF");

    public static readonly Color Win = Color.FromHex("#1FC07A");

    public static readonly Color WinDeep = Color.FromHex("#12935C");

    public static readonly Color Lose = Color.FromHex("#FF4D5E");

    public static readonly Color LoseDeep = Color.FromHex("#C92F43");

    /// <summary>The gem, the game's currency: a bright cyan with a deeper shade for its facets.</summary>
    public static readonly Color Gem = Color.FromHex("#3FD8F2");

    /// <inheritdoc cref="Gem"/>
    public static readonly Color GemDeep = Color.FromHex("#1C8FD0");

    /// <summary>Dark glass behind the heads-up display's readings, so white type reads on any sky.</summary>
    public static readonly Color Glass = Color.FromHex("#1B2340").WithAlpha(0.5f);

    /// <summary>The veil behind an end window.</summary>
    public static readonly Color Dim = Color.FromHex("#0E1330").WithAlpha(0.6f);

    /// <summary>Drop shadows under panels and labels.</summary>
    public static readonly Color Shadow = Color.FromHex("#0E1330").WithAlpha(0.35f);
}
