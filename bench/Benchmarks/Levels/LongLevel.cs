using System.Numerics;
using System.Text.Json;
using GameCore.Authoring;
using GameCore.GameScene.Character;
using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace Benchmarks.Levels;

/// <summary>
/// The real game playing a level generated for the benchmarks: a straight track
/// <see cref="BaseLength"/> × <c>scale</c> metres long, centred on the origin (a level file keeps
/// within 10 km of it on each axis) with a control point every 12 m, and ten
/// items per 120 m along it: crates beside the runner's path (a solid box with a renderer) and gates
/// across it (a trigger the runner runs through, drawn as a bar overhead). The runner runs straight
/// ahead and is put back at the start when it nears the end, so a run never finishes.
/// </summary>
/// <remarks>The level lives in a content folder of its own (the shipped settings beside it), deleted on dispose.</remarks>
internal sealed class LongLevel : IDisposable
{
    public const float BaseLength = 120f;
    public const int ItemsPerBaseLength = 10;

    private const float PointSpacing = 12f;
    private const string CrateTemplate = "Bench/Crate";
    private const string GateTemplate = "Bench/Gate";

    private static readonly Material s_crate = new("Bench crate") { color = Color.FromHex("#B07A4F") };
    private static readonly Material s_gate = new("Bench gate") { color = Color.FromHex("#4FA3E0") };

    private readonly string _content;
    private readonly string _data;
    private PlayerCharacter _runner = null!;

    private LongLevel(int scale)
    {
        length = BaseLength * scale;
        itemCount = ItemsPerBaseLength * scale;
        _content = Directory.CreateTempSubdirectory("ironlane-bench-content-").FullName;
        _data = Directory.CreateTempSubdirectory("ironlane-bench-data-").FullName;
        ShippedSettings.CopyTo(_content);
        var levels = Directory.CreateDirectory(Path.Combine(_content, LevelTemplates.Folder)).FullName;
        File.WriteAllText(Path.Combine(levels, "001" + AssetStore.JsonExtension), JsonSerializer.Serialize(Generate(), AssetStore.JsonOptions));
        Host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = _content, DataDirectory = _data });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public float length { get; }

    public int itemCount { get; }

    /// <summary>The z of the track's start.</summary>
    private float start => -length / 2f;

    /// <summary>Boots the game on a level <paramref name="scale"/> times the base length and runs it until the runner is well under way.</summary>
    public static LongLevel Start(int scale)
    {
        var level = new LongLevel(scale);
        level.Boot();
        return level;
    }

    /// <summary>One frame of the run, the runner put back at the start first if it nears the end.</summary>
    public void RunFrame()
    {
        if (_runner.transform.position.Z > start + length - 20f)
        {
            _runner.transform.position = new Vector3(0f, 0f, start + 8f);
        }

        Host.RunFrame();
    }

    public void Dispose()
    {
        Directory.Delete(_content, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    private void Boot()
    {
        RegisterItemTemplates(Engine.Assets);
        GameBoot.Register(Engine);
        Engine.Scenes.LoadNow(GameBoot.DefaultScene);
        _runner = SceneContext.Of(Engine.ActiveScene)!.container.Resolve<PlayerCharacter>();
        _runner.transform.position = new Vector3(0f, 0f, start);

        // Past the opening fade, a tap to start, then a few seconds of running.
        Host.RunSeconds(1.5);
        Host.Press(0, 270f, 480f);
        Host.RunFrame();
        Host.Release(0, 270f, 480f);
        for (var i = 0; i < 180; i++)
        {
            RunFrame();
        }
    }

    private LevelFile Generate()
    {
        var file = new LevelFile { name = $"Bench {length:F0} m" };
        var points = new List<Vector3>();
        for (var z = 0f; z < length; z += PointSpacing)
        {
            points.Add(new Vector3(0f, 0f, start + z));
        }

        points.Add(new Vector3(0f, 0f, start + length));
        var main = new LevelSplineEntry { name = "Main", points = points, width = 6f };
        file.splines.Add(main);
        BenchFinish.AddAfter(file, main);
        var spacing = length / itemCount;
        for (var i = 0; i < itemCount; i++)
        {
            var z = start + 20f + (i * spacing);
            var isGate = i % 2 == 0;
            file.items.Add(new LevelItemEntry
            {
                template = isGate ? GateTemplate : CrateTemplate,
                position = isGate ? new Vector3(0f, 0f, z) : new Vector3(i % 4 == 1 ? -2.2f : 2.2f, 0f, z),
                rotation = isGate ? Vector3.Zero : new Vector3(0f, (i * 17) % 360, 0f),
            });
        }

        return file;
    }

    private static void RegisterItemTemplates(AssetStore assets)
    {
        assets.RegisterTemplate(CrateTemplate, root =>
        {
            Shapes.Add(root.scene, "Box", root.transform, Mesh.box, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f), s_crate);
            var collider = root.AddComponent<BoxCollider>();
            collider.center = new Vector3(0f, 0.4f, 0f);
            collider.size = new Vector3(0.8f);
        });
        assets.RegisterTemplate(GateTemplate, root =>
        {
            Shapes.Add(root.scene, "Bar", root.transform, Mesh.box, new Vector3(0f, 2.4f, 0f), new Vector3(6f, 0.2f, 0.2f), s_gate);
            var trigger = root.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.center = new Vector3(0f, 1f, 0f);
            trigger.size = new Vector3(6f, 2f, 0.5f);
        });
    }
}
