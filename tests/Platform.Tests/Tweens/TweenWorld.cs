using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

/// <summary>A headless engine whose frames last exactly what a test says, for checking tweens at exact times.</summary>
internal sealed class TweenWorld
{
    public TweenWorld(int framesPerSecond = 20)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = framesPerSecond });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public TweenManager Tweens => Engine.Tweens;

    public Scene Scene => Engine.ActiveScene;

    public float Value { get; set; }

    /// <summary>Runs one frame that lasts <paramref name="seconds"/> of real time (0: a frame in which no time passes).</summary>
    public void Step(double seconds)
    {
        Host.Clock.Advance(seconds);
        Engine.RunFrame();
    }

    /// <summary>Runs frames of the host's frame step.</summary>
    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>A tween of <see cref="Value"/> from its current value to <paramref name="end"/>.</summary>
    public ValueTween<float> TweenValue(float end, float duration) => Tweens.To(() => Value, v => Value = v, end, duration);

    public Transform CreateObject(string name, Vector3 position = default)
    {
        var obj = Scene.CreateObject(name);
        obj.transform.position = position;
        return obj.transform;
    }
}

/// <summary>A component with a colour, counting the writes it receives.</summary>
internal sealed class Swatch : Component, IHasColor
{
    private Color _color = Color.white;

    public int writes { get; private set; }

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            writes++;
        }
    }
}

/// <summary>A component with an opacity.</summary>
internal sealed class Fader : Component, IHasAlpha
{
    public float alpha { get; set; } = 1f;
}

/// <summary>Runs an action in its next Update, once.</summary>
internal sealed class RunInUpdate : Component, IUpdate
{
    public Action? action;

    public void Update()
    {
        var run = action;
        action = null;
        run?.Invoke();
    }
}
