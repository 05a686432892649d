using System.Numerics;
using GameCore.GameScene.Cameras;
using Platform.Core;
using Platform.Rendering;

namespace GameCore.Authoring;

/// <summary>
/// The game scene's cameras: the main camera with its brain, and the main virtual camera that
/// follows the character from behind and above, looking down the track, with the character a little
/// below the lower third of the screen and seconds of track ahead. Its follow offset follows the
/// aspect ratio (<see cref="VCamController3"/>) so that the track's width stays in view: a tall
/// phone (9:19.5) films from farther back along the same line of sight than a 9:16 one; wider
/// screens keep the 9:16 offset and see more of the scenery to the sides. It stops following
/// when the level is lost (<see cref="VCamMain"/>).
/// </summary>
public static class MainCameraRig
{
    /// <summary>The aspect ratios of a tall phone and of a 9:16 one.</summary>
    public const float TallRatio = 9f / 19.5f;

    public const float PortraitRatio = 9f / 16f;

    /// <summary>Downward pitch of the main virtual camera, degrees.</summary>
    public const float Pitch = 19f;

    public const float FieldOfView = 60f;

    /// <summary>Where the camera keeps to, from the character, on a 9:16 screen or wider.</summary>
    public static readonly Vector3 PortraitOffset = new(0f, 6f, -10f);

    /// <summary>On a tall screen: the same line of sight, farther back by as much as the screen is narrower.</summary>
    public static readonly Vector3 TallOffset = PortraitOffset * (PortraitRatio / TallRatio);

    /// <summary>Close behind along the run, softer sideways and up, so that steering and bumps do not shake the view.</summary>
    private static readonly Vector3 Damping = new(0.3f, 0.4f, 0f);

    /// <summary>Builds the main camera and the main virtual camera, which follows <paramref name="target"/>.</summary>
    public static (Camera camera, VirtualCamera vcam) Build(Scene scene, Transform target)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(target);
        var main = scene.CreateObject("Main Camera");
        main.tag = Camera.MainCameraTag;
        var camera = main.AddComponent<Camera>();
        camera.farClipPlane = 250f;
        main.AddComponent<CameraBrain>();

        var vcamObject = scene.CreateObject("VCam Main");
        vcamObject.transform.position = target.position + PortraitOffset;
        vcamObject.transform.eulerAngles = new Vector3(Pitch, 0f, 0f);
        var vcam = vcamObject.AddComponent<VirtualCamera>();
        vcam.fieldOfView = FieldOfView;
        vcam.follow = target;
        vcam.body = new FollowOffsetBody { followOffset = PortraitOffset, damping = Damping };
        var adapter = vcamObject.AddComponent<VCamController3>();
        adapter._virtualCamera = vcam;
        adapter._lowerRatio = TallRatio;
        adapter._upperRatio = PortraitRatio;
        adapter._lowerFollowOffset = TallOffset;
        adapter._upperFollowOffset = PortraitOffset;
        vcamObject.AddComponent<VCamMain>();
        return (camera, vcam);
    }
}
