namespace Platform.Core;

/// <summary>Anything with a colour a tween can animate (renderers, images, texts, lights).</summary>
public interface IHasColor
{
    Color color { get; set; }
}
