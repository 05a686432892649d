using System.Runtime.CompilerServices;

namespace GameCore.GameScene.Autoplay;

/// <summary>Where a simulated run stands: copied whole for every branch the planner tries, so it holds no references.</summary>
internal struct RunState
{
    public const int MaxPlates = 20;
    public const int MaxLandings = 16;

    public float time;
    public float s;
    public float u;
    public float target;
    public float y;
    public float vy;
    public float speed;

    /// <summary>Seconds into the speed's ramp from rest; past its length the speed is the run speed.</summary>
    public float ramp;

    public Plates left;
    public Plates right;
    public int leftCount;
    public int rightCount;
    public int leftWeight;
    public int rightWeight;

    /// <summary>When plates now flying to the bar land (and the lean follows), in order.</summary>
    public Landings landings;
    public int landingCount;

    /// <summary>The lift being ridden, or -1; and when it may move.</summary>
    public int rider;
    public float riderMovesAt;

    /// <summary>The squat bar whose zone the character handles, or -1 (the game's current bar).</summary>
    public int squatBar;
    public SquatPhase squatPhase;

    /// <summary>When the squat (or the rise) started, and how deep it was then.</summary>
    public float squatSince;
    public float squatFrom;
    public float squatTo;

    /// <summary>Whether the runner has passed onto the finish's spline (which steers by itself), and where its target was then.</summary>
    public bool finishSteering;
    public float finishSince;
    public float finishFrom;

    /// <summary>What was used up and what was noted as a near miss: one bit per use, modulo 128.</summary>
    public UInt128 used;
    public UInt128 noted;

    /// <summary>Which lifts' triggers the body is inside: one bit per lift, modulo 128.</summary>
    public UInt128 inside;

    /// <summary>When the body entered the zone of <see cref="squatBar"/>.</summary>
    public float zoneSince;

    /// <summary>The highest use whose bits have been cleared for this run; uses above it are untouched.</summary>
    public int clearedTo;

    public RunOutcome outcome;

    // What the planner scores.
    public int taken;
    public int forbidden;
    public int marginal;

    /// <summary>How far short of sure (twice the margin deep) the bar ends' meetings were, summed, in metres.</summary>
    public float shallow;
    public int gems;
    public int maxDifference;
    public float effort;

    /// <summary>The planner's record of the decisions that led here.</summary>
    public int history;

    public readonly int weight => leftWeight + rightWeight;

    public readonly int difference => rightWeight - leftWeight;

    public readonly int Count(int side) => side < 0 ? leftCount : rightCount;

    public void Push(int side, int plate)
    {
        if (side < 0)
        {
            left[leftCount++] = (short)plate;
            leftWeight += plate;
        }
        else
        {
            right[rightCount++] = (short)plate;
            rightWeight += plate;
        }
    }

    /// <summary>Takes the outermost plate off one side and returns its weight; 0 when the side has none.</summary>
    public int Pop(int side)
    {
        int plate;
        if (side < 0)
        {
            if (leftCount == 0)
            {
                return 0;
            }

            plate = left[--leftCount];
            leftWeight -= plate;
        }
        else
        {
            if (rightCount == 0)
            {
                return 0;
            }

            plate = right[--rightCount];
            rightWeight -= plate;
        }

        return plate;
    }

    public void AddLanding(float at)
    {
        if (landingCount < MaxLandings)
        {
            landings[landingCount++] = at;
        }
    }

    /// <summary>Drops the first landing (the earliest).</summary>
    public void RemoveFirstLanding()
    {
        for (var i = 1; i < landingCount; i++)
        {
            landings[i - 1] = landings[i];
        }

        landingCount--;
    }

    public readonly bool Has(UInt128 bits, int use) => ((bits >> (use & 127)) & UInt128.One) != UInt128.Zero;

    public static void Set(ref UInt128 bits, int use, bool value)
    {
        var bit = UInt128.One << (use & 127);
        bits = value ? bits | bit : bits & ~bit;
    }

    [InlineArray(MaxPlates)]
    public struct Plates
    {
        private short _plate;
    }

    [InlineArray(MaxLandings)]
    public struct Landings
    {
        private float _at;
    }
}

internal enum RunOutcome : byte
{
    Running,
    Dead,
    Finished,
}

internal enum SquatPhase : byte
{
    Standing,

    /// <summary>In a bar's zone, not swiped yet.</summary>
    Waiting,

    /// <summary>Swiped: going down (or down), until the zone is left.</summary>
    Squatting,

    /// <summary>Stopped part way down by a lean that started meanwhile.</summary>
    Stuck,

    /// <summary>Left the zone: standing up again.</summary>
    Rising,
}
