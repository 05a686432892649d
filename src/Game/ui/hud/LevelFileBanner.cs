using System.Numerics;
using GameCore.Authoring;
using Platform.Container;
using Platform.Core;
using Platform.Resources;
using Platform.UI;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.GameScene.UI;

/// <summary>
/// A banner at the top of the screen while level files are watched: it tells which level file
/// changed and could not be read again, and why, until the file is put right; and what the level
/// being played could not take from its own file (a field no item has, a value out of range).
/// Hidden while there is nothing to tell.
/// </summary>
/// <remarks>Looks at the watcher's <see cref="LevelFileWatcher.version"/> once a frame; only a change writes the texts.</remarks>
public sealed class LevelFileBanner : Component, IUpdate
{
    public const string NotReadTitle = "LEVEL FILE NOT READ AGAIN";

    public const string LevelProblemTitle = "LEVEL FILE PROBLEM";

    /// <summary>Characters per line of the problem's text (texts do not wrap by themselves).</summary>
    public const int LineLength = 70;

    /// <summary>Lines of the problem's text shown at most; the log has the rest.</summary>
    public const int MaxLines = 5;

    /// <summary>The banner's panel, sized to its text; hidden while there is nothing to tell.</summary>
    public RectTransform _panel = null!;

    public Text _txtTitle = null!;

    public Text _txtProblem = null!;

    /// <summary>Height of the panel without the problem's lines, and of one line, reference pixels.</summary>
    public float _baseHeight = 120f;

    public float _lineHeight = 36f;

    private IReadOnlyList<AssetFormatException> _levelProblems = [];
    private int _shownVersion = -1;

    /// <summary>The watcher of the level files; none when files are not watched, and the banner stays hidden.</summary>
    [Inject(Optional = true)]
    public LevelFileWatcher? watcher { get; private set; }

    [Inject(Optional = true)]
    public Level? level { get; private set; }

    /// <summary>Whether the banner is up.</summary>
    public bool shown => _panel.sceneObject.activeSelf;

    /// <summary>The banner's title and text, as shown.</summary>
    public string message => $"{_txtTitle.text}\n{_txtProblem.text}";

    public void Update()
    {
        var version = watcher?.version ?? 0;
        if (version != _shownVersion)
        {
            _shownVersion = version;
            Refresh();
        }
    }

    protected override void Start()
    {
        _levelProblems = level?.GetComponent<LevelLayout>()?.problems ?? [];
        Refresh();
    }

    private void Refresh()
    {
        var notRead = watcher?.problems ?? [];
        var problems = notRead.Concat(_levelProblems).Select(p => p.Message).ToList();
        _panel.sceneObject.SetActive(problems.Count > 0);
        if (problems.Count == 0)
        {
            return;
        }

        _txtTitle.text = notRead.Count > 0 ? NotReadTitle : LevelProblemTitle;
        var lines = NoLevelScreen.Wrap(problems[0], LineLength).Split('\n').ToList();
        var more = problems.Count - 1;
        if (lines.Count > MaxLines || more > 0)
        {
            lines = lines.Take(MaxLines - 1).ToList();
            lines.Add(more > 0 ? $"… and {more} more (see the log)" : "… (see the log)");
        }

        _txtProblem.text = string.Join("\n", lines);
        _panel.sizeDelta = new Vector2(_panel.sizeDelta.X, _baseHeight + (lines.Count * _lineHeight));
    }
}
