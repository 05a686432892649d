/*
 * Checks how a ColorIndex paints its renderers from a ColorsSettings palette, and how the palette
 * hands out the property blocks that carry the colour. The tests build an item through Coloured,
 * call SetIndex or run a frame, then read the renderers back. Palette and host are instance
 * fields, and xUnit makes a new instance for each test case, so a test may change them freely.
 */
using GameCore.GameScene.Colors;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests.Colors;

public sealed class ColorIndexTests
{
    private static readonly Color Red = Color.FromHex("#FF0000");
    private static readonly Color Blue = Color.FromHex("#0000FF");

    private readonly HeadlessHost _host = new();

    private readonly ColorsSettings _palette = new() { colors = [Red, Blue] };

    /// <summary>
    /// Columns are index, blend, index expected to be stored, and colour. Both inputs are clamped:
    /// index 7 in a palette of two is stored as 1, and blue moved 0.25 towards white gives (0.25,
    /// 0.25, 1); a blend of 3 counts as 1 and gives white.
    /// </summary>
    public static TheoryData<int, float, int, Color> Blends => new()
    {
        { 0, 0f, 0, Red },
        { 0, 0.5f, 0, new Color(0.5f, 0f, 0.5f) },
        { 1, 0.5f, 1, new Color(0.5f, 0.5f, 1f) },
        { 1, 3f, 1, Color.white },
        { 7, 0.25f, 1, new Color(0.25f, 0.25f, 1f) },
        { -3, 0f, 0, Red },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void The_colour_is_the_palette_entry_blended_towards_the_next_or_white_after_the_last(int index, float frac, int storedIndex, Color expected)
    {
        var material = new Material("Shared");
        var colors = Coloured("Item", 2, material);

        colors.SetIndex(index, frac);

        Assert.Equal(storedIndex, colors.index);
        Assert.All(colors._renderers, r =>
        {
            // The colour travels in the property block, so the shared material must stay the same
            // instance.
            Assert.Same(material, r.sharedMaterial);
            Assert.Equal(expected, r.color);
            Assert.Equal(expected, r.propertyBlock!.GetColor(ColorsSettings.BaseColorProperty));
        });
    }

    [Fact]
    public void Renderers_of_equal_colours_share_one_block_whatever_palette_or_blend_gives_the_colour()
    {
        // A one-entry palette holding the exact colour that red blended halfway to blue gives, so
        // equal blocks can come from equal colours alone.
        var half = new ColorsSettings { colors = [new Color(0.5f, 0f, 0.5f)] };
        var blended = Coloured("Blended", 1);
        var plain = Coloured("Plain", 1);
        plain.colors = half;
        var other = Coloured("Other", 1);

        blended.SetIndex(0, 0.5f);
        plain.SetIndex(0, 0f);
        other.SetIndex(1, 0f);

        Assert.Same(blended._renderers[0].propertyBlock, plain._renderers[0].propertyBlock);
        Assert.NotSame(blended._renderers[0].propertyBlock, other._renderers[0].propertyBlock);
        Assert.Same(_palette.GetMPBByColorIndex(1), other._renderers[0].propertyBlock);
        Assert.Same(_palette.GetMPBByColorIndex(9), _palette.GetMPBByColorIndex(1));
    }

    [Fact]
    public void The_index_cache_follows_a_palette_that_grows()
    {
        // Index 5 clamps to the last entry: blue while there are two, green once a third is added.
        // The block handed out earlier must keep its blue.
        var first = _palette.GetMPBByColorIndex(5);
        _palette.colors.Add(Color.green);

        Assert.Equal(Blue, first.GetColor(ColorsSettings.BaseColorProperty));
        Assert.Equal(Color.green, _palette.GetMPBByColorIndex(5).GetColor(ColorsSettings.BaseColorProperty));
        Assert.Equal(3, _palette.Count);
    }

    [Fact]
    public void No_blend_keeps_the_blend_set_before_and_the_start_applies_the_set_index()
    {
        var colors = Coloured("Item", 1);
        colors._index = 1;
        colors._frac = 0.5f;
        _host.RunFrame();
        Assert.Equal(new Color(0.5f, 0.5f, 1f), colors._renderers[0].color);

        // A blend of 0 paints plain red but leaves _frac at 0.5, so Validate, which repaints from
        // the stored fields, brings the blend back.
        colors.SetIndex(0, 0f);

        Assert.Equal(0.5f, colors._frac);
        Assert.Equal(Red, colors._renderers[0].color);
        colors.Validate();
        Assert.Equal(new Color(0.5f, 0f, 0.5f), colors._renderers[0].color);
    }

    private ColorIndex Coloured(string name, int renderers, Material? material = null)
    {
        var obj = _host.Engine.ActiveScene.CreateObject(name);
        var colors = obj.AddComponent<ColorIndex>();
        colors.colors = _palette;
        colors._material = material;
        for (var i = 0; i < renderers; i++)
        {
            colors._renderers.Add(_host.Engine.ActiveScene.CreateObject($"{name} {i}", obj.transform).AddComponent<MeshRenderer>());
        }

        return colors;
    }
}
