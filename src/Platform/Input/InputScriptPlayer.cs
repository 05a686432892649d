namespace Platform.Input;

/// <summary>Feeds a script's events into the input state as real time passes them.</summary>
public sealed class InputScriptPlayer(InputScript script)
{
    private int _next;

    public bool isFinished => _next >= script.Events.Count;

    public void Feed(InputState input, double realNow)
    {
        while (_next < script.Events.Count && script.Events[_next].Time <= realNow + 1e-9)
        {
            var e = script.Events[_next++];
            if (e.Pointer is { } pointer)
            {
                input.QueuePointer(pointer);
            }
            else
            {
                input.QueueKey(e.Key, e.KeyDown);
            }
        }
    }
}
