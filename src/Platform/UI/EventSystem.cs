using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Turns the frame's raw pointer input into UI events on the topmost graphic that catches pointers,
/// across every canvas of the engine. Each event goes to the nearest handler of its kind on the
/// pressed graphic's object or its parents, chosen at the press:
/// <list type="bullet">
/// <item>pointer-down on the press, with any button;</item>
/// <item>pointer-up on the release, wherever the pointer is then;</item>
/// <item>click on a release over the element whose click handler took the press (any button: a
/// <see cref="Button"/> reacts to the primary one only);</item>
/// <item>begin-drag once the pointer has moved <see cref="dragThreshold"/> pixels from its press,
/// then drag on every move until the release and end-drag on it. A drag of an element other than
/// the clicked one cancels the click.</item>
/// </list>
/// On a release the order is up, click, end-drag.
/// </summary>
/// <remarks>
/// It runs in the input phase at the start of every frame: it registers itself with the engine's
/// persistent scene, whose input processors run first, so it works wherever its object lives and
/// stops when the component is disabled or destroyed. Only one event system routes pointers at a
/// time; another one enabled meanwhile waits, with a warning. Handler exceptions are logged and
/// stop nothing else. No allocation per event: one <see cref="PointerEventData"/> per pointer id
/// and button is kept and reused.
/// </remarks>
public sealed class EventSystem : Component, IInputProcessor
{
    private readonly Dictionary<(int Id, PointerButton Button), PointerEventData> _records = new(PointersReserved);
    private readonly List<PointerEventData> _pressed = new(PointersReserved);
    private UiRegistry? _registry;

    /// <summary>Pointers the system (and what keeps lists of pointers) has room for from the start, so that the first presses make no room.</summary>
    public const int PointersReserved = 5;

    /// <summary>Pixels a pointer must move from its press before it drags, so that a shaky tap stays a tap.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>The records of the pointers held down now, in the order they were pressed.</summary>
    public IReadOnlyList<PointerEventData> pressedPointers => _pressed;

    public void Process(InputState input)
    {
        var events = input.pointerEvents;
        if (events.Count == 0 || _registry is null || _registry.currentEventSystem != this)
        {
            return;
        }

        var laidOut = false;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Phase != PointerPhase.Move && !laidOut)
            {
                // Only presses and releases hit-test, so a frame of mere movement lays nothing out.
                _registry.Refresh();
                laidOut = true;
            }

            switch (e.Phase)
            {
                case PointerPhase.Down:
                    PointerDown(e);
                    break;
                case PointerPhase.Move:
                    PointerMove(e.PointerId, e.Position);
                    break;
                case PointerPhase.Up:
                    PointerUp(e);
                    break;
            }
        }
    }

    protected internal override void OnEnable()
    {
        _registry = UiRegistry.For(engine);

        // The pointers an earlier event system of the engine saw get their records now, so that a
        // scene loaded again (every attempt) makes none at its first press.
        foreach (var (id, button) in _registry.pointersSeen)
        {
            if (!_records.ContainsKey((id, button)))
            {
                _records.Add((id, button), new PointerEventData(id, button));
            }
        }

        if (!_registry.Add(this))
        {
            engine.Log.Warning($"Another EventSystem is already routing pointers; the one on '{name}' waits until it goes.");
        }

        engine.PersistentScene.AddInputProcessor(this);
    }

    protected internal override void OnDisable()
    {
        engine.PersistentScene.RemoveInputProcessor(this);
        _registry?.Remove(this);
        foreach (var record in _pressed)
        {
            record.Release();
        }

        _pressed.Clear();
    }

    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var components = t.sceneObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].isActiveAndEnabled)
                {
                    return t.sceneObject;
                }
            }
        }

        return null;
    }

    private PointerEventData RecordFor(int pointerId, PointerButton button)
    {
        if (!_records.TryGetValue((pointerId, button), out var record))
        {
            record = new PointerEventData(pointerId, button);
            _records.Add((pointerId, button), record);
            _registry?.pointersSeen.Add((pointerId, button));
        }

        return record;
    }

    private void PointerDown(PointerInput e)
    {
        var record = RecordFor(e.PointerId, e.Button);
        if (record.isPressed)
        {
            // The release of the previous press was lost: end it without a click.
            record.eligibleForClick = false;
            Release(record, record.position);
        }

        var hit = _registry!.Raycast(e.Position)?.sceneObject;
        record.Press(e.Position, hit);
        record.downTarget = FindHandler<IPointerDownHandler>(hit);
        record.upTarget = FindHandler<IPointerUpHandler>(hit);
        record.clickTarget = FindHandler<IPointerClickHandler>(hit);
        record.dragTarget = FindHandler<IDragHandler>(hit);
        _pressed.Add(record);
        Execute(record.downTarget, record, static (IPointerDownHandler h, PointerEventData d) => h.OnPointerDown(d));
    }

    private void PointerMove(int pointerId, Vector2 position)
    {
        // A handler may disable this system and so empty the list while it runs.
        for (var i = 0; i < _pressed.Count; i++)
        {
            var record = _pressed[i];
            if (record.pointerId != pointerId || record.position == position)
            {
                continue;
            }

            record.MoveTo(position);
            if (record.dragTarget is null)
            {
                continue;
            }

            if (!record.dragging)
            {
                if (Vector2.DistanceSquared(position, record.pressPosition) < dragThreshold * dragThreshold)
                {
                    continue;
                }

                record.dragging = true;
                if (record.clickTarget != record.dragTarget)
                {
                    record.eligibleForClick = false;
                }

                Execute(record.dragTarget, record, static (IBeginDragHandler h, PointerEventData d) => h.OnBeginDrag(d));
            }

            Execute(record.dragTarget, record, static (IDragHandler h, PointerEventData d) => h.OnDrag(d));
        }
    }

    private void PointerUp(PointerInput e)
    {
        if (_records.TryGetValue((e.PointerId, e.Button), out var record) && record.isPressed)
        {
            Release(record, e.Position);
        }
    }

    private void Release(PointerEventData record, Vector2 position)
    {
        _pressed.Remove(record);
        record.MoveTo(position);
        Execute(record.upTarget, record, static (IPointerUpHandler h, PointerEventData d) => h.OnPointerUp(d));
        if (record.eligibleForClick && record.clickTarget is not null
            && FindHandler<IPointerClickHandler>(_registry!.Raycast(position)?.sceneObject) == record.clickTarget)
        {
            Execute(record.clickTarget, record, static (IPointerClickHandler h, PointerEventData d) => h.OnPointerClick(d));
        }

        if (record.dragging)
        {
            Execute(record.dragTarget, record, static (IEndDragHandler h, PointerEventData d) => h.OnEndDrag(d));
        }

        record.Release();
    }

    /// <summary>Calls every enabled handler of the kind on the target object, in component order.</summary>
    private void Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || target.isDestroyed || !target.activeInHierarchy)
        {
            return;
        }

        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].isActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception ex)
                {
                    engine.Log.Exception(ex, $"{components[i].GetType().Name} on '{target.name}'");
                }
            }
        }
    }
}
