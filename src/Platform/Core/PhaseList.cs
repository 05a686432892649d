using Platform.Logging;

namespace Platform.Core;

/// <summary>
/// The components of one frame phase. Adding and removing during iteration is safe: removed slots
/// are cleared at once and compacted before the next pass; added ones are called from the next pass.
/// </summary>
/// <remarks>Removal is O(1), so that unloading a scene of many components stays linear.</remarks>
internal sealed class PhaseList<T>
    where T : class
{
    private readonly List<Component?> _items = [];
    private readonly int _slotIndex;
    private int _iterating;
    private int _holes;

    public PhaseList(int slotIndex)
    {
        _slotIndex = slotIndex;
    }

    public int Count => _items.Count - _holes;

    public void Add(Component component)
    {
        if (component.phaseSlots[_slotIndex] >= 0)
        {
            return;
        }

        // Without passes (a scene built before its first frame) holes would pile up.
        if (_iterating == 0 && _holes > _items.Count / 2)
        {
            Compact();
        }

        component.phaseSlots[_slotIndex] = _items.Count;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = component.phaseSlots[_slotIndex];
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        component.phaseSlots[_slotIndex] = -1;
        _holes++;
    }

    public void ForEach(Action<T> call, Logger log)
    {
        if (_iterating == 0 && _holes > 0)
        {
            Compact();
        }

        _iterating++;
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            if (_items[i] is T item)
            {
                try
                {
                    call(item);
                }
                catch (Exception e)
                {
                    log.Exception(e, $"{item.GetType().Name} on '{((Component)(object)item).sceneObject.name}'");
                }
            }
        }

        _iterating--;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            item.phaseSlots[_slotIndex] = write;
            _items[write++] = item;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
