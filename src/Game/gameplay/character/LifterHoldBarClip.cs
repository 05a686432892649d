using Platform.Animation;

namespace GameCore.GameScene.Character;

/// <summary>
/// The bar held across the shoulders. With <c>steadyTorso</c> (the hands-and-root layer) it also
/// keeps the back upright and still, so the bar rides level while the legs run beneath; without it
/// (the just-hands layer) it poses the arms alone.
/// </summary>
public sealed class LifterHoldBarClip(bool steadyTorso) : LifterClip(steadyTorso ? "HoldBar" : "JustHands", 2.4f)
{
    public override void Sample(float normalizedTime, Pose pose)
    {
        var breath = MathF.Sin(normalizedTime * Tau);
        HoldBar(pose, breath);
        if (steadyTorso)
        {
            Turn(pose, spine, 6f);
            Turn(pose, chest, -2f + (0.6f * breath));
            Turn(pose, neck, 0f);
            Turn(pose, head, -4f);
        }
    }
}
