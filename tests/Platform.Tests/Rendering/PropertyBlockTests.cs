/*
 * Checks how a MeshRenderer's colours come from its material, a PropertyBlock or its own colour.
 * ForColor hands out one read-only block per colour value, which many renderers can share, while a
 * block made with new can be changed and its values are taken over when it is given to a renderer.
 * An override hides the material's value until it is removed.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class PropertyBlockTests
{
    private static readonly Color Teal = new(0.1f, 0.7f, 0.65f);

    [Fact]
    public void Renderers_of_one_override_colour_share_one_block()
    {
        var host = new HeadlessHost();
        var material = new Material("Plates") { color = Color.gray };
        var renderers = Enumerable.Range(0, 5).Select(i =>
        {
            var r = host.Engine.ActiveScene.CreateObject($"Plate {i}").AddComponent<MeshRenderer>();
            r.sharedMaterial = material;
            // Plates 0 to 2 are teal and 3 and 4 red, which should give two blocks for five
            // renderers.
            r.SetPropertyBlock(PropertyBlock.ForColor(i < 3 ? Teal : Color.red));
            return r;
        }).ToList();

        Assert.Same(renderers[0].propertyBlock, renderers[1].propertyBlock);
        Assert.Same(renderers[0].propertyBlock, renderers[2].propertyBlock);
        Assert.Same(renderers[3].propertyBlock, renderers[4].propertyBlock);
        Assert.NotSame(renderers[0].propertyBlock, renderers[3].propertyBlock);
        // A newly built colour with equal components finds the same block, so the lookup goes by
        // value.
        Assert.Same(PropertyBlock.ForColor(new Color(0.1f, 0.7f, 0.65f)), renderers[0].propertyBlock);
        Assert.Equal(Teal, renderers[0].color);
        Assert.Equal(Color.red, renderers[4].color);
    }

    [Fact]
    public void Shared_blocks_cannot_be_changed()
    {
        var shared = PropertyBlock.ForColor(Teal);
        Assert.True(shared.isReadOnly);
        Assert.Throws<InvalidOperationException>(() => shared.SetColor(PropertyBlock.BaseColor, Color.black));
        Assert.Throws<InvalidOperationException>(shared.Clear);
        // The refused calls must leave the block as it was, since a change would recolour all
        // renderers that share it.
        Assert.Equal(Teal, shared.GetColor(PropertyBlock.BaseColor));
    }

    [Fact]
    public void A_renderer_takes_a_blocks_values_when_the_block_is_given()
    {
        var renderer = new HeadlessHost().Engine.ActiveScene.CreateObject("Lamp").AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("Lamp") { color = Color.white, emission = Color.black };
        var block = new PropertyBlock();
        block.SetColor(PropertyBlock.BaseColor, Color.blue);
        block.SetColor(PropertyBlock.EmissionColor, Color.yellow);
        renderer.SetPropertyBlock(block);

        // The renderer keeps the values from the moment of SetPropertyBlock, so this edit shows
        // only once the block is given again.
        block.SetColor(PropertyBlock.BaseColor, Color.green);
        Assert.Equal(Color.blue, renderer.color);
        Assert.Equal(Color.yellow, renderer.emission);

        renderer.SetPropertyBlock(block);
        Assert.Equal(Color.green, renderer.color);

        // Null removes the overrides, and the material's own white and black show through again.
        renderer.SetPropertyBlock(null);
        Assert.Equal(Color.white, renderer.color);
        Assert.Equal(Color.black, renderer.emission);
    }

    [Fact]
    public void Setting_the_colour_overrides_this_renderer_only_and_drops_its_block()
    {
        var scene = new HeadlessHost().Engine.ActiveScene;
        var material = new Material("Shared") { color = Color.gray };
        var a = scene.CreateObject("A").AddComponent<MeshRenderer>();
        var b = scene.CreateObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = material;
        b.sharedMaterial = material;
        a.SetPropertyBlock(PropertyBlock.ForColor(Teal));

        IHasColor tweened = a;
        tweened.color = Color.red;

        Assert.Null(a.propertyBlock);
        Assert.Equal(Color.red, a.color);
        Assert.Equal(Color.gray, b.color);
        // The red went to the renderer and not into the shared block, which other renderers may
        // still use.
        Assert.Equal(Teal, PropertyBlock.ForColor(Teal).GetColor(PropertyBlock.BaseColor));

        // B has no override, so it must follow a later change of the material.
        material.color = Color.black;
        Assert.Equal(Color.black, b.color);
    }
}
