using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.GameScene;

/// <summary>Rectangles on the screen and the elements of the interface, for tests of what sits where.</summary>
internal static class ScreenGeometry
{
    public static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    public static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.min, b.min), Vector2.Max(a.max, b.max));

    /// <summary>The nearest of <paramref name="t"/> and its ancestors whose object is named <paramref name="name"/>; none when there is no such.</summary>
    public static Transform? Ancestor(Transform? t, string name)
    {
        for (; t is not null; t = t.parent)
        {
            if (t.sceneObject.name == name)
            {
                return t;
            }
        }

        return null;
    }
}
