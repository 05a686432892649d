using Platform.Mathematics;
using ZelmoCore.Game.Settings;

namespace GameCore.GameScene.Finishes;

/// <summary>
/// How far and how fast the finish's piston goes down for a weight: the values every finish of a
/// level starts from (a level file may give its finish others, field by field).
/// </summary>
public sealed class FinishSettings : Settings<FinishSettings>, ISettingsRelations
{
    /// <summary>The piston's local height at full weight; negative goes down.</summary>
    [ValidRange(-Finish.MaxTravel, Finish.MaxTravel, "metres")]
    public float pistonLowestY = -4f;

    /// <summary>The piston's travel from one mark of the scale to the next.</summary>
    [ValidRange(Finish.MinLowerPerX, Finish.MaxLowerPerX, "metres")]
    public float pistonLowerPerX = 0.4f;

    /// <summary>The share of the full travel for a share of <see cref="maxWeightForPistonLowestY"/>; beyond its keys it holds their values.</summary>
    public AnimationCurve pistonLoweringCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The weight that takes the piston to <see cref="pistonLowestY"/>.</summary>
    [ValidRange(Finish.MinMaxWeight, Finish.MaxMaxWeight, "kilograms")]
    public float maxWeightForPistonLowestY = 300f;

    /// <summary>The piston's travel time per mark.</summary>
    [ValidRange(0, Finish.MaxDurationPerX, "seconds")]
    public float durationPerX = 0.75f;

    public IEnumerable<(string field, string problem)> BrokenRelations()
    {
        // A travel per mark out of its range is reported by its own rule.
        if (pistonLowerPerX >= Finish.MinLowerPerX && Finish.MarksOn(pistonLowestY, pistonLowerPerX) > Finish.MaxMarks)
        {
            yield return (nameof(pistonLowerPerX), $"the scale would carry {Finish.MarksOn(pistonLowestY, pistonLowerPerX)} marks down to {pistonLowestY} metres; at most {Finish.MaxMarks} are drawn.");
        }
    }
}
