using Platform.Core;
using Platform.UI;

namespace GameCore.GameScene.UI;

/// <summary>
/// A drop shadow for a label: a text drawn just before it, offset, that takes over the label's
/// text and size every frame, so labels that windows fill in or resize at run time keep their shadow.
/// </summary>
public sealed class TextShadow : Component, ILateUpdate
{
    /// <summary>The label this text shadows.</summary>
    public Text source = null!;

    private Text? _own;

    public void LateUpdate()
    {
        _own!.text = source.text;
        _own.fontSize = source.fontSize;
    }

    protected override void Awake()
    {
        _own = GetComponent<Text>();
        LateUpdate();
    }
}
