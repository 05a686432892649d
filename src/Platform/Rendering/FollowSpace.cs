namespace Platform.Rendering;

/// <summary>The frame a follow offset is given in.</summary>
public enum FollowSpace
{
    /// <summary>World axes: the camera keeps its offset however the target turns.</summary>
    World,

    /// <summary>The target's own axes: the camera swings round with the target.</summary>
    Target,
}
