using System.Globalization;

namespace Platform.Desktop.Ads;

/// <summary>A label with a whole number of seconds in it, built again only when the number changes, so a countdown allocates once a second.</summary>
internal sealed class CountdownLabel(string format)
{
    private int _seconds = -1;
    private string _text = string.Empty;

    /// <summary>The label for <paramref name="seconds"/>, rounded up to whole seconds.</summary>
    public string For(float seconds)
    {
        var whole = (int)MathF.Ceiling(seconds - 1e-4f);
        if (whole != _seconds)
        {
            _seconds = whole;
            _text = string.Format(CultureInfo.InvariantCulture, format, whole);
        }

        return _text;
    }
}
