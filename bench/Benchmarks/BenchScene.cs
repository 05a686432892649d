/*
 * Fills a scene with a repeatable grid of primitives and a camera looking down on it. Everything
 * follows from the item's index, with no randomness, so equal counts give equal scenes.
 * DrawBenchmark calls Build before its first frame, then fetches the camera through
 * Camera.FindMain.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace Benchmarks;

/// <summary>A field of lit primitives in front of a main camera, for the rendering benchmarks.</summary>
internal static class BenchScene
{
    /// <summary>
    /// As long as Palette, so the shared index ties each colour to one mesh; two items in five are
    /// boxes.
    /// </summary>
    private static readonly Mesh[] Meshes = [Mesh.box, Mesh.sphere, Mesh.cylinder, Mesh.box, Mesh.cone];
    private static readonly Color[] Palette = [Color.FromHex("#F26B5B"), Color.FromHex("#4FA3E0"), Color.FromHex("#F7C948"), Color.FromHex("#58C9A0"), Color.FromHex("#8E6CC7")];

    /// <summary>Adds <paramref name="count"/> renderers, each one primitive, all in the camera's view, and the camera.</summary>
    public static void Build(Scene scene, int count)
    {
        var material = new Material("Lit");
        var root = scene.CreateObject("Field");
        for (var i = 0; i < count; i++)
        {
            var obj = scene.CreateObject($"Item {i}", root.transform);
            // Rows of ten: i / 10 is integer division, so item 23 lands at x -2.4, y 2.5, z 9.
            obj.transform.position = new Vector3(((i % 10) - 4.5f) * 1.6f, 0.5f + (i % 3), 6f + (i / 10 * 1.5f));
            obj.transform.eulerAngles = new Vector3(0f, i * 23f, 0f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.mesh = Meshes[i % Meshes.Length];
            renderer.sharedMaterial = material;
            // The colour goes on the renderer, since all items share one material.
            renderer.SetPropertyBlock(PropertyBlock.ForColor(Palette[i % Palette.Length]));
        }

        var camera = scene.CreateObject("Main Camera");
        camera.tag = Camera.MainCameraTag;
        camera.transform.SetPositionAndRotation(new Vector3(0f, 9f, -6f), Euler.ToQuaternion(25f, 0f, 0f));
        camera.AddComponent<Camera>().farClipPlane = 300f;
    }
}
