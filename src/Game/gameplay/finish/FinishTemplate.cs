using System.Numerics;
using GameCore.Authoring;
using GameCore.GameScene.Cameras;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Settings;

namespace GameCore.GameScene.Finishes;

/// <summary>
/// The finish item, registered as <see cref="Path"/>: a gold piston plate flush with the end of the
/// finish spline, under a gate over the lane, and the finish camera across the lane from the scale
/// (which stands on the lane's right, facing across it); the column that depends on the
/// finish's values (the rod, the scale of marks behind the plate, the housing and the gem tray) is
/// laid out by <see cref="FinishColumn"/> when the finish wakes. Its values start from <see cref="FinishSettings"/>.
/// </summary>
public static class FinishTemplate
{
    public const string Path = "Items/Finish";

    /// <summary>Radius of the piston's plate: the finish spline's track stops this far before its end, where the plate takes over.</summary>
    public const float PlateRadius = 1.25f;

    /// <summary>Thickness of the plate under its top.</summary>
    public const float PlateThickness = 0.3f;

    /// <summary>
    /// The least height of the piston's top over the level's base (y = 0) when it is lowest, so that
    /// the column and the tray under it stand clear of the ground.
    /// </summary>
    public const float MinClearance = 1f;

    /// <summary>How the character stands on the piston: turned from the lane's direction to face the finish camera.</summary>
    public static readonly Quaternion FacingCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    /// <summary>The object of the word over the gate, which the finish view hides.</summary>
    public const string GateWordName = "Finish word";

    /// <summary>
    /// The finish camera's place against the piston's top, in the finish's axes, on a tall phone and
    /// on a wide screen (between them it moves along the straight line): far enough on a phone for a
    /// bar loaded to both ends to fit across, nearer on a wide screen, but always beyond the gem tray's
    /// rim, so that no gem bounces off its fence into the lens. It stands a little over the plate, so
    /// that the plate reads level with the mark behind it.
    /// </summary>
    public static readonly Vector3 TallCameraOffset = new(-9.4f, 0.5f, 1.2f);

    /// <inheritdoc cref="TallCameraOffset"/>
    public static readonly Vector3 WideCameraOffset = new(-8.4f, 0.5f, 1.2f);

    /// <summary>The point the finish camera looks at, against the piston's top: just over the plate, the lifter above it and the marks to come below.</summary>
    public static readonly Vector3 CameraFocus = new(0.8f, 0.3f, 0.4f);

    /// <summary>The aspect ratio of the wide screen the finish camera comes nearest on.</summary>
    public const float WideRatio = 16f / 9f;

    private static readonly Material s_plate = new("Piston plate") { color = Color.FromHex("#FFC83D"), emission = Color.FromHex("#4A3300") };
    private static readonly Material s_plateRim = new("Piston rim") { color = Color.FromHex("#2B3445") };
    private static readonly Material s_gate = new("Finish gate") { color = Color.FromHex("#F4F6FA") };
    private static readonly Material s_checker = new("Finish checker") { color = Color.FromHex("#1B2340") };

    public static void Register(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(Path, root => Build(root, SettingsCache.Of(assets).Get<FinishSettings>()));
    }

    /// <summary>The spline a finish entry of a level file names (its <c>_splineName</c> field), or the default one.</summary>
    public static string SplineNameOf(LevelItemEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        foreach (var key in (ReadOnlySpan<string>)[nameof(Finish._splineName), $"{nameof(Finish)}.{nameof(Finish._splineName)}"])
        {
            if (entry.fields.TryGetValue(key, out var value) && value.ValueKind == System.Text.Json.JsonValueKind.String)
            {
                return value.GetString()!;
            }
        }

        return Finish.DefaultSplineName;
    }

    private static void Build(SceneObject root, FinishSettings settings)
    {
        var scene = root.scene;
        var finish = root.AddComponent<Finish>();
        finish._pistonLowestY = settings.pistonLowestY;
        finish._pistonLowerPerX = settings.pistonLowerPerX;
        finish._pistonLoweringCurve = settings.pistonLoweringCurve;
        finish._maxWeightForPistonLowestY = settings.maxWeightForPistonLowestY;
        finish._durationPerX = settings.durationPerX;

        var piston = scene.CreateObject("Piston", root.transform);
        finish._piston = piston.transform;
        var half = PlateThickness / 2f;
        Shapes.Add(scene, "Plate", piston.transform, Mesh.cylinder, new Vector3(0f, -half, 0f), new Vector3(2f * PlateRadius, half, 2f * PlateRadius), s_plate);
        Shapes.Add(scene, "Rim", piston.transform, Mesh.cylinder, new Vector3(0f, -half - 0.02f, 0f), new Vector3((2f * PlateRadius) + 0.14f, half * 0.8f, (2f * PlateRadius) + 0.14f), s_plateRim);
        var top = piston.AddComponent<BoxCollider>();
        top.center = new Vector3(0f, -half, 0f);
        top.size = new Vector3(2f * PlateRadius, PlateThickness, 2f * PlateRadius);

        BuildGate(root);

        // Rides down with the piston, across the lane from the scale and clear of the track, looking at the character nearly level.
        var camera = scene.CreateObject("Finish VCam", root.transform);
        var vCam = camera.AddComponent<VirtualCamera>();
        vCam.fieldOfView = 60f;
        vCam.follow = piston.transform;
        vCam.body = new FollowOffsetBody { followOffset = TallCameraOffset, space = FollowSpace.Target, damping = new Vector3(0f, 0.15f, 0f) };
        var adapter = camera.AddComponent<VCamController3>();
        adapter._virtualCamera = vCam;
        adapter._lowerRatio = MainCameraRig.TallRatio;
        adapter._upperRatio = WideRatio;
        adapter._lowerFollowOffset = TallCameraOffset;
        adapter._upperFollowOffset = WideCameraOffset;
        var focus = scene.CreateObject("Finish VCam focus", piston.transform);
        focus.transform.localPosition = CameraFocus;
        vCam.lookAt = focus.transform;
        finish._vCam = vCam;
        camera.SetActive(false);

        root.AddComponent<FinishColumn>()._finish = finish;
    }

    /// <summary>Two posts and a chequered beam over the lane where the plate begins, with the word on it.</summary>
    private static void BuildGate(SceneObject root)
    {
        var scene = root.scene;
        const float x = 3.6f;
        const float z = -PlateRadius - 0.3f;
        const float height = 3.4f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shapes.Add(scene, "Gate post", root.transform, Mesh.box, new Vector3(side * x, height / 2f, z), new Vector3(0.25f, height, 0.25f), s_gate);
        }

        var beam = Shapes.Add(scene, "Gate beam", root.transform, Mesh.box, new Vector3(0f, height, z), new Vector3((2f * x) + 0.25f, 0.55f, 0.2f), s_gate);
        const int squares = 14;
        var square = ((2f * x) + 0.25f) / squares;
        for (var i = 0; i < squares; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                if ((i + row) % 2 == 0)
                {
                    var at = new Vector3(-x - 0.125f + ((i + 0.5f) * square), height + (row == 0 ? 0.14f : -0.14f), z - 0.11f);
                    Shapes.Add(scene, "Checker", beam.transform.parent, Mesh.box, at, new Vector3(square, 0.27f, 0.02f), s_checker);
                }
            }
        }

        var word = scene.CreateObject(GateWordName, root.transform);
        word.transform.localPosition = new Vector3(0f, height + 0.75f, z);
        var label = word.AddComponent<WorldLabel>();
        label.text = "FINISH";
        label.size = 0.7f;
        label.color = Color.FromHex("#FFC83D");
    }
}
