using Platform.Core;
using Platform.Rendering;
using ZelmoCore.Game.Settings;

namespace GameCore.GameScene.Colors;

/// <summary>The level colour schemes: the sky and fog (and optionally the light) a level can be shown in.</summary>
public sealed class MaterialSettings : Settings<MaterialSettings>
{
    /// <summary>The schemes, in the order the interval repeater takes them.</summary>
    public List<LevelColors> levelColors = [];

    /// <summary>The scheme named <paramref name="name"/> (ordinal, ignoring case), or none.</summary>
    public LevelColors? Find(string name) => levelColors.Find(s => string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The names of the schemes, for messages.</summary>
    public string Names() => string.Join(", ", levelColors.Select(s => s.name));

    /// <summary>One colour scheme.</summary>
    public sealed class LevelColors : ISettingsRelations
    {
        /// <summary>The name a level file gives as its look's "scheme".</summary>
        [NotBlank]
        public string name = string.Empty;

        /// <summary>The sky, from the top of the screen to the horizon.</summary>
        public SkyGradient skyboxGradients = new(Color.white, Color.white);

        /// <summary>The colour far things fade into; usually the sky's bottom colour, so the far end melts into the horizon.</summary>
        public Color fogColors = Color.white;

        /// <summary>Where the fog begins and where it hides everything, in metres from the camera; none keeps the scene's.</summary>
        [ValidRange(0, 10000, "metres")]
        public float? fogStart;

        /// <inheritdoc cref="fogStart"/>
        [ValidRange(0, 10000, "metres")]
        public float? fogEnd;

        /// <summary>The sun's colour and strength, and the light from all sides; none keeps the scene's.</summary>
        public Color? sunColor;

        /// <inheritdoc cref="sunColor"/>
        [ValidRange(0, 4)]
        public float? sunIntensity;

        /// <inheritdoc cref="sunColor"/>
        public Color? ambientLight;

        public IEnumerable<(string field, string problem)> BrokenRelations()
        {
            if (fogStart > fogEnd)
            {
                yield return (nameof(fogEnd), $"must not be below fogStart ({SettingsRuleAttribute.Show(fogStart)}), not {SettingsRuleAttribute.Show(fogEnd)}.");
            }
        }

        /// <summary>Shows the scheme in <paramref name="look"/>: its sky and fog, and whatever light it gives.</summary>
        public void ApplyTo(SceneLook look)
        {
            ArgumentNullException.ThrowIfNull(look);
            look.sky = skyboxGradients;
            look.fogColor = fogColors;
            look.fogStart = fogStart ?? look.fogStart;
            look.fogEnd = fogEnd ?? look.fogEnd;
            look.sunColor = sunColor ?? look.sunColor;
            look.sunIntensity = sunIntensity ?? look.sunIntensity;
            look.ambientLight = ambientLight ?? look.ambientLight;
        }
    }
}
