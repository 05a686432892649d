/*
 * Fills the game scene with a plain message when there is no level to play. Build lays a coloured
 * backdrop, then one text block over it with the title and the problems from the error list. Each
 * problem goes through Wrap on its own, so line breaks are settled before the text component gets
 * the string.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.Authoring;

/// <summary>What the game scene shows instead of a level when no level file could be read: the problems, file by file.</summary>
public static class NoLevelScreen
{
    public const string Title = "No level can be played";

    /// <summary>
    /// Counts characters, not measured width, so it has to suit the font size and side margins set
    /// in Build.
    /// </summary>
    private const int LineLength = 48;

    public static void Build(Scene scene, LevelFileErrors errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var background = Element(scene, "Background", canvas.transform).AddComponent<Image>();
        background.color = Color.FromHex("#1E2230");

        var text = Element(scene, "Errors", canvas.transform).AddComponent<Text>();
        var rect = text.sceneObject.GetComponent<RectTransform>()!;
        // The anchors span the canvas, so negative sizes are margins: with a centred pivot, 60 at
        // each side, 160 above and 60 below.
        rect.sizeDelta = new Vector2(-120f, -220f);
        rect.anchoredPosition = new Vector2(0f, -50f);
        text.fontSize = 34f;
        text.color = Color.white;
        text.alignment = TextAnchor.UpperLeft;
        var problems = errors.messages.Count == 0 ? ["content/Levels holds no level file."] : errors.messages;
        text.text = Title + "\n\n" + string.Join("\n\n", problems.Select(p => Wrap(p, LineLength)));
    }

    // Texts do not wrap by themselves: break at spaces (or inside words longer than a line).
    internal static string Wrap(string text, int lineLength)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > lineLength)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            // An overlong word has already flushed the line above, so its pieces start on an empty
            // one. With lineLength 5, "ab cdefghijklm no" gives "ab", "cdefg", "hijkl", "m no". A
            // lineLength of 0 would loop forever.
            var rest = word;
            while (rest.Length > lineLength)
            {
                lines.Add(rest[..lineLength]);
                rest = rest[lineLength..];
            }

            line.Append(line.Length > 0 ? " " : string.Empty).Append(rest);
        }

        lines.Add(line.ToString());
        return string.Join("\n", lines);
    }

    private static SceneObject Element(Scene scene, string name, Transform parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().SetAnchors(Vector2.Zero, Vector2.One);
        return obj;
    }
}
