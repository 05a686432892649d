using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// The UI of one engine, across its active and persistent scenes: the enabled canvases, world
/// labels and event systems. The event system and the window's draw pass read it.
/// </summary>
/// <remarks>Components add and remove themselves as they are enabled and disabled. Used on the engine's thread only.</remarks>
public sealed class UiRegistry
{
    private static readonly ConditionalWeakTable<Engine, UiRegistry> s_registries = new();

    private readonly List<Canvas> _enabledCanvases = [];
    private readonly List<Canvas> _drawOrder = [];
    private readonly List<WorldLabel> _worldLabels = [];
    private readonly List<EventSystem> _eventSystems = [];

    /// <summary>Every pointer (id and button) an event system of the engine has had a record for.</summary>
    internal HashSet<(int Id, PointerButton Button)> pointersSeen { get; } = [];

    private UiRegistry()
    {
    }

    /// <summary>The root canvases in drawing order (the last on top), as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Canvas> canvases => _drawOrder;

    /// <summary>The enabled world labels, in the order they were enabled.</summary>
    public IReadOnlyList<WorldLabel> worldLabels => _worldLabels;

    /// <summary>The event system that routes pointers; others enabled later wait until it goes.</summary>
    public EventSystem? currentEventSystem => _eventSystems.Count > 0 ? _eventSystems[0] : null;

    public static UiRegistry For(Engine engine) => s_registries.GetValue(engine, static _ => new UiRegistry());

    /// <summary>Orders the root canvases and lays out and collects each one's graphics.</summary>
    public void Refresh()
    {
        _drawOrder.Clear();
        foreach (var canvas in _enabledCanvases)
        {
            if (canvas.isRootCanvas)
            {
                InsertByOrder(canvas);
            }
        }

        foreach (var canvas in _drawOrder)
        {
            canvas.Rebuild();
        }
    }

    /// <summary>
    /// The topmost graphic under <paramref name="screenPoint"/> that catches pointers: a raycast
    /// target inside groups that block raycasts, as of the last <see cref="Refresh"/>.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var c = _drawOrder.Count - 1; c >= 0; c--)
        {
            var items = _drawOrder[c].items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.blocksRaycasts && item.graphic.raycastTarget && item.graphic.isActiveAndEnabled && item.screenRect.Contains(screenPoint))
                {
                    return item.graphic;
                }
            }
        }

        return null;
    }

    internal void Add(Canvas canvas) => _enabledCanvases.Add(canvas);

    internal void Remove(Canvas canvas)
    {
        _enabledCanvases.Remove(canvas);
        _drawOrder.Remove(canvas);
    }

    internal void Add(WorldLabel label) => _worldLabels.Add(label);

    internal void Remove(WorldLabel label) => _worldLabels.Remove(label);

    /// <summary>Adds an event system; false when another one is already routing pointers.</summary>
    internal bool Add(EventSystem eventSystem)
    {
        _eventSystems.Add(eventSystem);
        return _eventSystems.Count == 1;
    }

    internal void Remove(EventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    /// <summary>Stable: a canvas goes after every one whose order is not higher.</summary>
    private void InsertByOrder(Canvas canvas)
    {
        var index = _drawOrder.Count;
        while (index > 0 && _drawOrder[index - 1].sortingOrder > canvas.sortingOrder)
        {
            index--;
        }

        _drawOrder.Insert(index, canvas);
    }
}
