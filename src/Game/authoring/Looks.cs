using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace GameCore.Authoring;

/// <summary>The lighting, sky and fog the game's scenes start from; a level may change its sky and fog.</summary>
public static class Looks
{
    public static void Daylight(SceneLook look)
    {
        look.sky = new SkyGradient(Color.FromHex("#6FB6F0"), Color.FromHex("#F3E6D8"));
        look.sunDirection = new Vector3(0.45f, -1f, 0.35f);
        look.sunColor = Color.FromHex("#FFF4E0");
        look.sunIntensity = 0.75f;
        look.ambientLight = Color.FromHex("#5C6680");
        look.fogColor = Color.FromHex("#F3E6D8");
        look.fogStart = 30f;
        look.fogEnd = 130f;
    }
}
