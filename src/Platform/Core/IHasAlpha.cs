namespace Platform.Core;

/// <summary>Anything with an opacity a tween can animate (canvas groups, world labels).</summary>
public interface IHasAlpha
{
    float alpha { get; set; }
}
