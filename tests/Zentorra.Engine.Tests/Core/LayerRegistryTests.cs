/*
 * Checks the registry that ties layer names to bit numbers, reached through World.Layers and
 * through the LayerName of scene objects. Every test makes its own World, so names registered in
 * one cannot fill up or clash with another's.
 */
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Core;

public class LayerRegistryTests
{
    [Fact]
    public void Registered_names_give_numbers_masks_and_names_back()
    {
        var world = new World(seed: 1);
        int hero = world.Layers.Register("QRX-Hero");
        int night = world.Layers.Register("QRX-Night");

        Assert.Equal(hero, world.Layers.Register("QRX-Hero"));
        // Each name sets the bit of its number. "Default" is layer 0 without being registered, and
        // contributes the 1.
        Assert.Equal((1 << hero) | (1 << night) | 1, world.Layers.GetMask("QRX-Hero", "QRX-Night", "Default"));
        var obj = world.CreateObject("A");
        obj.LayerName = "QRX-Night";
        Assert.Equal(night, obj.Layer);
        Assert.Equal("QRX-Night", obj.LayerName);
    }

    [Fact]
    public void An_unknown_name_is_an_error_in_masks_lookups_and_on_objects()
    {
        var world = new World(seed: 1);
        world.Layers.Register("QRX-Hero");
        var obj = world.CreateObject("A");
        // Gives a known starting value, so the check below shows that a refused name leaves the
        // layer untouched.
        obj.Layer = 0;

        var mask = Assert.Throws<ArgumentException>(() => world.Layers.GetMask("QRX-Hero", "QRX-Heroo"));
        Assert.Contains("'QRX-Heroo'", mask.Message);
        Assert.Contains("'QRX-Hero'", mask.Message); // the message lists what there is
        Assert.Throws<ArgumentException>(() => world.Layers.NameToLayer("Nope"));
        Assert.Throws<ArgumentException>(() => obj.LayerName = "Nope");
        Assert.Equal(0, obj.Layer);
        Assert.False(world.Layers.TryGetLayer("Nope", out int layer));
        // On failure the out value is -1, which cannot be mistaken for layer 0.
        Assert.Equal(-1, layer);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(" QRX-Hero")]
    public void A_blank_or_padded_name_cannot_be_registered(string name)
    {
        var world = new World(seed: 1);
        Assert.Throws<ArgumentException>(() => world.Layers.Register(name));
    }

    [Fact]
    public void The_thirty_third_layer_is_refused()
    {
        var world = new World(seed: 1);
        // These 31 names and "Default" use up the 32 bits of an int mask.
        for (int i = 1; i < 32; i++) world.Layers.Register("L" + i);
        var error = Assert.Throws<InvalidOperationException>(() => world.Layers.Register("One too many"));
        Assert.Contains("One too many", error.Message);
    }
}
