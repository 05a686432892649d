namespace Platform.Core;

/// <summary>An enabled component that keeps state in its scene (a body in the scene's physics world) and must move it along when its object changes scene.</summary>
internal interface ISceneChangeListener
{
    /// <summary>Called after <see cref="Component.scene"/> became <paramref name="target"/>, only while the component is enabled.</summary>
    void OnSceneChanged(Scene previous, Scene target);
}
