namespace Platform.Container;

/// <summary>A service whose <see cref="Initialize"/> runs once, after every binding of its container was created and injected.</summary>
public interface IInitHook
{
    void Initialize();
}

/// <summary>A service called once per frame, in the Update phase after the components' updates.</summary>
public interface IFrameTickHook
{
    void Tick();
}

/// <summary>A service called once per fixed step, after the components' fixed updates and before physics.</summary>
public interface IPhysicsTickHook
{
    void FixedTick();
}
