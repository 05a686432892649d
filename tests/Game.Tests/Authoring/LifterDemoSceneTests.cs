/*
 * Runs the lifter demo frame by frame until it kills its lifter, measuring the lifter's height as
 * it passes each squat bar. Three more seconds then let the body settle before its muscles' speeds
 * and the log are checked.
 */
using GameCore.Authoring;
using GameCore.GameScene.Character;
using Platform.Hosting;
using Platform.Logging;
using Platform.Physics.Puppet;
using Platform.Rendering;

namespace Game.Tests.Authoring;

public class LifterDemoSceneTests
{
    /// <summary>Plays the demo through: the lifter squats under both bars, falls at its time, and lies still three seconds later, with nothing logged.</summary>
    [Fact]
    public void The_lifter_squats_under_each_bar_then_falls_and_comes_to_rest()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = 50 });
        host.Engine.Scenes.Register(LifterDemoScene.Name, LifterDemoScene.Build);
        var scene = host.Engine.Scenes.LoadNow(LifterDemoScene.Name);
        var demo = scene.FindObjectOfType<LifterDemo>()!;
        var lifter = demo.lifter;
        var passed = new HashSet<float>();

        while (!demo.killed)
        {
            var before = demo.transform.position.Z;
            host.RunFrame();
            foreach (var bar in LifterDemoScene.SquatBars)
            {
                // True only in the frame that crosses the bar: for a bar at 5 m, a move from 4.95
                // to 5.03 counts.
                if (before < bar && demo.transform.position.Z >= bar)
                {
                    passed.Add(bar);
                    var top = lifter.model.GetComponentsInChildren<MeshRenderer>().Max(r => r.bounds.max.Y);
                    Assert.True(top < 1.2f, $"the lifter's top was at {top:0.00} m under the bar at {bar} m");
                }
            }

            // Ends the loop with a failure if the kill never comes, instead of hanging.
            Assert.True(host.Engine.Time.time < LifterDemo.KillAt + 1f, "the demo never killed the lifter");
        }

        host.RunSeconds(3);

        // A set has no order, so it is sorted to match the bars, listed from nearest to farthest;
        // a bar not reached before the kill fails here.
        Assert.Equal(LifterDemoScene.SquatBars, passed.Order());
        Assert.Equal(PuppetMode.Active, lifter.puppet.mode);
        Assert.All(lifter.puppet.muscles, m => Assert.True(m.rigidbody.velocity.Length() < 0.05f, $"{m.name} still moves"));
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }
}
