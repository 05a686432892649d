namespace GameCore.GameScene.Autoplay;

internal enum CourseItemKind : byte
{
    /// <summary>A plate stand's trigger, met by a bar end.</summary>
    Stand,

    /// <summary>One tile of a lava pool, met by the body; its row acts once.</summary>
    LavaTile,

    /// <summary>A magnet's sensor, met by the bar end it faces.</summary>
    Magnet,

    /// <summary>A deadly volume, met by the body.</summary>
    DeadZone,

    /// <summary>A lift's platform: its trigger, and the deck the body stands on.</summary>
    Lift,

    /// <summary>A squat bar's zone, where a swipe down squats.</summary>
    SquatZone,

    /// <summary>A gem to pick up, met by the body.</summary>
    Gem,
}

/// <summary>One thing on the course that the runner can meet, where it lies on the path and what it is.</summary>
internal struct CourseItem
{
    public CourseItemKind kind;

    public TrackBox box;

    /// <summary>A stand's plate, in kilograms.</summary>
    public int weight;

    /// <summary>What meeting it uses up (a stand's plate, a lava row, a magnet, a lift's price, a gem), or -1.</summary>
    public int use;

    /// <summary>The lift of a <see cref="CourseItemKind.Lift"/>; the squat bar of a zone or of the dead zone round a bar; else -1.</summary>
    public int index;

    /// <summary>The bar end a magnet pulls from: -1 the left, +1 the right, 0 neither.</summary>
    public int side;
}

/// <summary>A lift as the planner needs it.</summary>
internal struct CourseLift
{
    /// <summary>The weight a lifter needs to ride it.</summary>
    public int requirement;

    /// <summary>A lift going up takes its price in plates before it moves.</summary>
    public bool takesPlates;

    public float speed;

    /// <summary>The lowest and highest world height of its rider.</summary>
    public float low;

    public float high;

    /// <summary>The world height of its deck's top where it starts.</summary>
    public float deckTop;
}
