namespace Platform.Core;

/// <summary>A component that is called once per frame, in the Update phase, while it is active and enabled.</summary>
public interface IUpdate
{
    void Update();
}

/// <summary>A component that is called once per fixed step, before physics, while it is active and enabled.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}

/// <summary>A component that is called once per frame after every Update (poses, cameras), while active and enabled.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}
