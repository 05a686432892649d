using System.Globalization;
using System.Numerics;
using GameCore.Authoring;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.UI;
using Platform.Container;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace GameCore.GameScene.Finishes;

/// <summary>
/// Lays out the parts of the finish that follow its values, once they are final (when it wakes):
/// the piston's rod and the housing it sinks into, the scale behind the plate with a band and an
/// "x" label for every mark, and the tray that catches the gems.
/// </summary>
/// <remarks>
/// Mark k (from 0, at the plate's resting height) reads "x{k + 1}": where the plate stops, the label
/// tells how many bursts of gems it has made. The bands warm from green to red with depth. Labels
/// float over everything, so the marks' labels show only while the finish camera is live and the
/// word over the gate only until then; and as the piston sinks and the marks it has passed rise up
/// the screen, each label fades out before it reaches the heads-up display.
/// </remarks>
public sealed class FinishColumn : Component, IUpdate
{
    /// <summary>How far from the piston's axis the scale's front stands, beyond it on the right of the lane.</summary>
    public const float ScaleDistance = FinishTemplate.PlateRadius + 0.35f;

    /// <summary>Degrees the scale is turned from facing back along the lane: 90 would face straight across it.</summary>
    public const float ScaleTurn = 68f;

    /// <summary>Width of the scale's board.</summary>
    public const float ScaleWidth = 3.4f;

    /// <summary>Metres of board over the plate's resting height.</summary>
    public const float ScaleHeadroom = 1.4f;

    /// <summary>Radius of the tray's floor, well beyond the ring the gems are thrown from.</summary>
    public const float TrayRadius = Finish.BurstRadius + 2f;

    private const float RodRadius = 0.35f;
    private const float HousingRadius = 0.8f;
    private const float HousingDepth = 30f;
    private const float BoardDepth = 0.3f;
    // Tall enough to read on a wide screen from the finish camera (never taller than nine tenths of the
    // marks' spacing, so that labels never touch); set in from the board's edge by as much as its widest label needs.
    private const float LabelSize = 0.36f;
    private const float LabelInset = 0.4f;
    private const float TrayRim = 0.55f;

    // The unseen fence round the dish: its pieces, its radius, how high over the plate it reaches and
    // the half width of the opening the lane comes in by.
    private const int FenceSegments = 20;
    private const float FenceRadius = TrayRadius - 0.3f;
    private const float FenceHeight = 3.5f;
    private const float LaneOpening = 4.2f;

    private static readonly Material s_rod = new("Piston rod") { color = Color.FromHex("#DDE3EC"), emission = Color.FromHex("#1A1E24") };
    private static readonly Material s_housing = new("Piston housing") { color = Color.FromHex("#3A4660") };
    private static readonly Material s_board = new("Scale board") { color = Color.FromHex("#1B2340") };
    private static readonly Material s_cap = new("Scale cap") { color = Color.FromHex("#FFC83D"), emission = Color.FromHex("#4A3300") };
    private static readonly Material s_line = new("Scale line") { color = Color.white, unlit = true };
    private static readonly Material s_tray = new("Gem tray") { color = Color.FromHex("#5B6B86") };
    private static readonly Material s_trayFloor = new("Gem tray floor") { color = Color.FromHex("#CDD3DD") };

    // Cool to hot, as the weight goes deeper.
    private static readonly Color[] s_heat = [Color.FromHex("#3DBE5A"), Color.FromHex("#A6D63A"), Color.FromHex("#F4C430"), Color.FromHex("#FF8A2B"), Color.FromHex("#E5484D"), Color.FromHex("#C2185B")];

    public Finish _finish = null!;

    [Inject(Optional = true)]
    public Camera? mainCamera { get; private set; }

    [Inject(Optional = true)]
    public HudArea? hudArea { get; private set; }

    /// <summary>The labels of the marks, from the resting height down.</summary>
    public IReadOnlyList<WorldLabel> labels => _labels;

    private readonly List<WorldLabel> _labels = [];
    private SceneObject? _marks;
    private SceneObject? _gateWord;

    /// <summary>The label of mark <paramref name="mark"/> (from 0): "x" and the number of bursts a piston stopping there has made.</summary>
    public static string LabelOf(int mark) => "x" + (mark + 1).ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        var perX = _finish._pistonLowerPerX;
        var marks = Math.Min(Finish.MarksOn(_finish._pistonLowestY, perX), Finish.MaxMarks);
        var step = _finish._pistonLowestY < 0f ? -perX : perX;
        var lowest = MathF.Min(0f, step * marks) - FinishTemplate.PlateThickness;
        var bottom = lowest - 0.15f;

        BuildRod(-lowest + 1.2f);
        Shapes.Add(scene, "Housing", transform, Mesh.cylinder, new Vector3(0f, bottom - (HousingDepth / 2f), 0f), new Vector3(2f * HousingRadius, HousingDepth / 2f, 2f * HousingRadius), s_housing);
        BuildScale(marks, step, bottom);
        BuildTray(bottom - 0.25f);
        _gateWord = sceneObject.Find(FinishTemplate.GateWordName);
        Update();
    }

    public void Update()
    {
        var finishView = _finish.vCam.sceneObject.activeInHierarchy;
        if (_marks is { } marks && marks.activeSelf != finishView)
        {
            marks.SetActive(finishView);
            _gateWord?.SetActive(!finishView);
        }

        if (finishView)
        {
            KeepLabelsClearOfHud();
        }
    }

    private void KeepLabelsClearOfHud()
    {
        if (mainCamera is not { } camera || hudArea is not { } hud)
        {
            return;
        }

        foreach (var label in _labels)
        {
            var top = camera.WorldToScreenPoint(label.transform.position + (Vector3.UnitY * (label.size / 2f)));
            label.alpha = top.Z > 0f ? hud.Clearance(top.Y) : 1f;
        }
    }

    /// <summary>The rod under the plate, long enough to reach into the housing at rest: it moves with the piston.</summary>
    private void BuildRod(float length) =>
        Shapes.Add(scene, "Rod", _finish.piston, Mesh.cylinder, new Vector3(0f, -FinishTemplate.PlateThickness - (length / 2f), 0f), new Vector3(2f * RodRadius, length / 2f, 2f * RodRadius), s_rod);

    private void BuildScale(int marks, float step, float bottom)
    {
        var top = MathF.Max(ScaleHeadroom, (step * marks) + ScaleHeadroom);
        var height = top - bottom;
        // Built facing its local −z, then turned to face across the lane towards the finish camera, a
        // little back along it, so that a runner coming up sees the bands ahead; its edge is banded too.
        var group = scene.CreateObject("Scale", transform);
        group.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ScaleTurn * MathF.PI / 180f);
        var scale = group.transform;
        var board = Shapes.Add(scene, "Board", scale, Mesh.box, new Vector3(0f, bottom + (height / 2f), ScaleDistance + (BoardDepth / 2f)), new Vector3(ScaleWidth, height, BoardDepth), s_board);
        var solid = board.AddComponent<BoxCollider>();
        solid.size = Vector3.One;
        Shapes.Add(scene, "Cap", scale, Mesh.box, new Vector3(0f, top + 0.12f, ScaleDistance + (BoardDepth / 2f)), new Vector3(ScaleWidth + 0.2f, 0.24f, BoardDepth + 0.2f), s_cap);

        var front = ScaleDistance - 0.01f;
        for (var k = 0; k < marks; k++)
        {
            var colour = Heat(k, marks);
            var band = new Material($"Scale band {k}") { color = colour, emission = Color.Lerp(Color.black, colour, 0.35f) };
            var middle = (step * k) + (step / 2f);
            Shapes.Add(scene, "Band", scale, Mesh.box, new Vector3(0f, middle, front), new Vector3(ScaleWidth - 0.5f, MathF.Abs(step) * 0.9f, 0.02f), band);
            Shapes.Add(scene, "Edge band", scale, Mesh.box, new Vector3((ScaleWidth / 2f) + 0.01f, middle, ScaleDistance + (BoardDepth / 2f)), new Vector3(0.02f, MathF.Abs(step) * 0.9f, BoardDepth - 0.06f), band);
        }

        _marks = scene.CreateObject("Mark labels", scale);
        for (var k = 0; k <= marks; k++)
        {
            var y = step * k;
            Shapes.Add(scene, "Line", scale, Mesh.box, new Vector3(0f, y, front - 0.01f), new Vector3(ScaleWidth, 0.05f, 0.02f), s_line);
            var text = scene.CreateObject("Mark " + LabelOf(k), _marks.transform);
            text.transform.localPosition = new Vector3(-(ScaleWidth / 2f) + LabelInset, y, front - 0.05f);
            var label = text.AddComponent<WorldLabel>();
            label.text = LabelOf(k);
            label.size = MathF.Min(LabelSize, 0.9f * MathF.Abs(step));
            label.color = Color.white;
            _labels.Add(label);
        }
    }

    /// <summary>
    /// A wide shallow dish under everything, its floor solid, and round it an unseen fence from the
    /// floor to well over the plate, open only where the lane comes in: gems thrown across the piston
    /// fall into the dish instead of flying off.
    /// </summary>
    private void BuildTray(float floorTop)
    {
        var tray = scene.CreateObject("Gem tray", transform);
        tray.transform.localPosition = new Vector3(0f, floorTop, 0f);
        // A light floor on a darker base a little wider, which shows round it as the dish's edge.
        Shapes.Add(scene, "Base", tray.transform, Mesh.cylinder, new Vector3(0f, -TrayRim / 2f, 0f), new Vector3(2f * (TrayRadius + 0.3f), TrayRim / 2f, 2f * (TrayRadius + 0.3f)), s_tray);
        Shapes.Add(scene, "Floor", tray.transform, Mesh.cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(2f * TrayRadius, 0.02f, 2f * TrayRadius), s_trayFloor);
        var floor = tray.AddComponent<BoxCollider>();
        floor.center = new Vector3(0f, -0.2f, 0f);
        floor.size = new Vector3(2f * TrayRadius, 0.4f, 2f * TrayRadius);

        // The lane's track comes in at the plate's height from −z: there the fence reaches up to its underside.
        var laneBottom = -TrackProfile.Default(0f).thickness - floorTop;
        var top = FenceHeight - floorTop;
        var chord = 2f * FenceRadius * MathF.Tan(MathF.PI / FenceSegments) + 0.1f;
        for (var i = 0; i < FenceSegments; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / FenceSegments;
            var (x, z) = (FenceRadius * MathF.Sin(angle), FenceRadius * MathF.Cos(angle));
            var height = z < 0f && MathF.Abs(x) < LaneOpening ? laneBottom : top;
            var segment = scene.CreateObject("Fence", tray.transform);
            segment.transform.localPosition = new Vector3(x, height / 2f, z);
            segment.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            var box = segment.AddComponent<BoxCollider>();
            box.size = new Vector3(chord, height, 0.5f);
        }
    }

    private static Color Heat(int k, int marks)
    {
        if (marks <= 1)
        {
            return s_heat[0];
        }

        var t = (float)k / (marks - 1) * (s_heat.Length - 1);
        var i = Math.Min((int)t, s_heat.Length - 2);
        return Color.Lerp(s_heat[i], s_heat[i + 1], t - i);
    }
}
