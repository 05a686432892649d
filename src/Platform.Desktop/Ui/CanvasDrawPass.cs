using Platform.Core;
using Platform.UI;

namespace Platform.Desktop.Ui;

/// <summary>
/// Draws the UI of the engine's active and persistent scenes over the 3D scene: first the world
/// labels, then every root canvas by sorting order, each graphic in hierarchy order with its canvas
/// groups' opacity. Texts use the system's DejaVu Sans (regular and bold, found through fontconfig),
/// baked at the sizes drawn; without it, the built-in font.
/// </summary>
/// <remarks>
/// Window thread only. Lays the canvases out once more before drawing, so changes made after the
/// late update (destructions, a scene load) show in the same frame. A steady frame allocates nothing:
/// texts are encoded and measured again only when they change.
/// </remarks>
public sealed class CanvasDrawPass : IDesktopDrawPass
{
    private readonly FontLibrary _fonts = new();
    private readonly TextPainter _texts;
    private readonly WorldLabelPainter _labels;
    private bool _fontsReported;

    public CanvasDrawPass()
    {
        _texts = new TextPainter(_fonts);
        _labels = new WorldLabelPainter(_texts);
    }

    public void Load() => _fonts.Load();

    public void Draw(Engine engine, IWorldProjector projector)
    {
        if (!_fontsReported)
        {
            _fontsReported = true;
            if (!_fonts.hasTrueType)
            {
                engine.Log.Warning($"UI texts use {_fonts.description}.");
            }
        }

        var registry = UiRegistry.For(engine);
        registry.Refresh();
        _labels.Draw(registry.worldLabels, projector);

        var screenHeight = engine.Screen.height;
        var canvases = registry.canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var items = canvases[c].items;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                switch (item.graphic)
                {
                    case Image image:
                        ImagePainter.Draw(image, item, screenHeight);
                        break;
                    case Text text:
                        _texts.Draw(text, item, screenHeight);
                        break;
                }
            }
        }
    }

    public void Dispose() => _fonts.Dispose();
}
