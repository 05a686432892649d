namespace Platform.Tweens;

/// <summary>The moments of a tween that handlers can be added for.</summary>
internal enum TweenHandler
{
    OnStart,
    OnUpdate,
    OnComplete,
}
