using Platform.Timing;

namespace Platform.Core;

/// <summary>An engine-wide system stepped once per frame in the Update phase, after the step routines and before due delays.</summary>
public interface IFrameSystem
{
    void Update(GameTime time);
}
