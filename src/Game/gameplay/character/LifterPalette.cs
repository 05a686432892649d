using Platform.Core;
using Platform.Rendering;

namespace GameCore.GameScene.Character;

/// <summary>
/// The lifter's colours, chosen to read from behind at phone size against a pale grey track and a
/// blue sky: a red singlet and a dark belt over navy shorts, warm skin, dark hair, amber shoes on
/// dark soles, white wraps and socks, a steel bar.
/// </summary>
internal static class LifterPalette
{
    public static readonly Material Skin = new("Lifter skin") { color = Color.FromHex("#E39A6C") };
    public static readonly Material Singlet = new("Lifter singlet") { color = Color.FromHex("#E0303E") };
    public static readonly Material Shorts = new("Lifter shorts") { color = Color.FromHex("#22345E") };
    public static readonly Material Belt = new("Lifter belt") { color = Color.FromHex("#2A1C14") };
    public static readonly Material Hair = new("Lifter hair") { color = Color.FromHex("#3A2619") };
    public static readonly Material Shoe = new("Lifter shoe") { color = Color.FromHex("#F5A623") };
    public static readonly Material Sole = new("Lifter sole") { color = Color.FromHex("#272A33") };
    public static readonly Material Wrap = new("Lifter wrap") { color = Color.FromHex("#F4F4F0") };
    public static readonly Material Bar = new("Placeholder bar") { color = Color.FromHex("#8C96A8") };
    public static readonly Material Sleeve = new("Placeholder bar sleeve") { color = Color.FromHex("#4A5264") };
    public static readonly Material Shadow = new("Lifter shadow") { color = Color.FromHex("#9EA6B5"), unlit = true };
}
