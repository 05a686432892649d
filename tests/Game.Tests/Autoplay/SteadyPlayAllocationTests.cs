using Game.Tests.GameScene;
using GameCore.GameScene.Autoplay;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace Game.Tests.Autoplay;

/// <summary>
/// Steady play allocates nothing on a shipped level: the careful bot plays the level once to warm
/// the code up, then again, and every frame it steers in (its planning frames left out) is counted.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    /// <summary>
    /// The shipped levels whose steady play allocates nothing. On the others gems along the track, a
    /// squat's hint (the count of hints saved), a magnet taking plates and a few frames not yet taken
    /// apart still allocate. 009 is out too: in about one run of ten it allocates 176 B in one frame
    /// late in the level, as the physics package's order of contacts (which differs from process to
    /// process) lands on what is not yet found. Each level joins the table once it reaches nothing.
    /// </summary>
    public static TheoryData<string> Levels() => [
        "001.json", "002.json", "003.json", "004.json", "005.json", "006.json", "007.json", "008.json", "010.json", "011.json", "012.json",
        "013.json", "014.json", "016.json",
    ];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Steady_play_on_a_shipped_level_allocates_nothing(string file)
    {
        using var world = new GameWorld(autoplay: AutoplayPolicy.Careful);
        var meter = new SteadyPlayMeter(world);
        var campaign = new AutoplayCampaign(world.Engine, world.Project, meter.RunFrame);
        var index = campaign.levelFiles.ToList().IndexOf($"content/{LevelTemplates.Folder}/{file}");
        Assert.True(index >= 0, $"{file} is left out");

        campaign.Play(index);
        meter.Begin();
        var report = campaign.Play(index);

        Assert.True(report.won, $"the bot lost {file}: {report}");
        Assert.True(meter.steadyFrames > 600, $"{file} played {meter.steadyFrames} frames of steady play");
        Assert.True(meter.allocated.Count == 0, $"{file}: steady frames allocated (frame of the attempt: bytes) {string.Join(", ", meter.allocated.Select(a => $"{a.frame}: {a.bytes} B"))}");
    }

    /// <summary>Runs the frames of the campaign, and from <see cref="Begin"/> on counts the bytes of each frame of steady play.</summary>
    private sealed class SteadyPlayMeter(GameWorld world)
    {
        private readonly AutoplayFrames _frames = new(world.Engine);
        private bool _counting;
        private bool _fromEmpty;
        private int _frame;

        public int steadyFrames { get; private set; }

        public List<(int frame, long bytes)> allocated { get; } = [];

        public void Begin() => (_counting, _frame) = (true, 0);

        public void RunFrame()
        {
            // A frame that allocated leaves a part-used allocation buffer, which another thread's collection would count as this thread's.
            var before = _fromEmpty ? GC.GetAllocatedBytesForCurrentThread() : AllocationCount.Start();
            world.Host.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            _fromEmpty = bytes == 0;
            _frame++;
            if (_frames.Sort() != AutoplayFrameKind.Steady || !_counting)
            {
                return;
            }

            steadyFrames++;
            if (bytes > 0)
            {
                allocated.Add((_frame, bytes));
            }
        }
    }
}
