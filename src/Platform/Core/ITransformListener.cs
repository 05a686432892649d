namespace Platform.Core;

/// <summary>Told when a transform's world pose changes: its own values, its parent, or any parent's pose.</summary>
/// <remarks>Called in the middle of whatever moved it: note the change and act on it later, without touching the scene.</remarks>
internal interface ITransformListener
{
    void OnTransformChanged();
}
