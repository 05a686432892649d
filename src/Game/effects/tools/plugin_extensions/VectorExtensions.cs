using System.Numerics;
using Platform.Core;

namespace ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;

/// <summary>Vector helpers.</summary>
public static class VectorExtensions
{
    /// <summary>A random float in v.X … v.Y, both ends included, from the engine's shared generator.</summary>
    public static float RandomXY(this Vector2 v) => EngineRandom.Range(v.X, v.Y);
}
