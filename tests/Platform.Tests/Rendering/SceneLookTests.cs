/*
 * Checks that fog follows the sky's bottom colour until it is set, and that loading a scene starts
 * with a new SceneLook.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class SceneLookTests
{
    [Fact]
    public void Fog_takes_the_skys_bottom_colour_until_given_its_own()
    {
        var look = new SceneLook { sky = new SkyGradient(Color.blue, Color.red) };
        Assert.Equal(Color.red, look.fogColor);

        look.fogColor = Color.green;
        // The sky changes after the fog got its own colour, so green must stay.
        look.sky = new SkyGradient(Color.black, Color.white);
        Assert.Equal(Color.green, look.fogColor);

        look.ResetFogColor();
        Assert.Equal(Color.white, look.fogColor);
    }

    [Fact]
    public void Every_scene_load_starts_from_a_fresh_look()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Level", scene => scene.look.fogEnd = 55f);
        host.Engine.Scenes.Register("Menu", _ => { });

        Assert.Equal(55f, host.Engine.Scenes.LoadNow("Level").look.fogEnd);
        // Level's 55 must not carry over, so Menu has to show the default.
        Assert.Equal(new SceneLook().fogEnd, host.Engine.Scenes.LoadNow("Menu").look.fogEnd);
    }
}
