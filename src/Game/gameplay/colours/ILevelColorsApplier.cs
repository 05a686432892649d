namespace ZelmoCore.Game.API;

/// <summary>Shows a level in one of a number of colour schemes.</summary>
public interface ILevelColorsApplier
{
    /// <summary>The number of schemes.</summary>
    int colorsAmount { get; }

    /// <summary>Shows scheme <paramref name="colorIndex"/>, which must be below <see cref="colorsAmount"/>.</summary>
    void Apply(int colorIndex);
}
