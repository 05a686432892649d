using Platform.Core;
using R3;

namespace Platform.Reactive;

/// <summary>
/// An R3 frame provider driven by one phase of one scene's frame (Update or fixed step). Work items
/// run in the order they registered; an item that throws is logged and dropped.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly Engine _engine;
    private readonly List<IFrameRunnerWorkItem> _items = [];
    private readonly List<IFrameRunnerWorkItem> _added = [];
    private long _frame;

    internal EngineFrameProvider(Engine engine)
    {
        _engine = engine;
    }

    public int Count => _items.Count + _added.Count;

    public override long GetFrameCount() => _frame;

    public override void Register(IFrameRunnerWorkItem callback) => _added.Add(callback);

    internal void Run()
    {
        _frame++;
        if (_added.Count > 0)
        {
            _items.AddRange(_added);
            _added.Clear();
        }

        var write = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            bool keep;
            try
            {
                keep = item.MoveNext(_frame);
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, "Frame stream");
                keep = false;
            }

            if (keep)
            {
                _items[write++] = item;
            }
        }

        _items.RemoveRange(write, _items.Count - write);
    }

    internal void Clear()
    {
        _items.Clear();
        _added.Clear();
    }
}
