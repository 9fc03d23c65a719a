/*
 * Covers the naming of the 32 layers: lookup both ways, masks built from names, and the refusal of
 * names that are blank, out of range or already settled. Most tests use a bare Layers object; the
 * first and last go through an Engine, to show what it names itself and that its names are its
 * own.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

public class LayersTests
{
    [Fact]
    public void AnEngineNamesOnlyDefaultAndIgnoreRaycastItself()
    {
        var layers = new Engine(new EngineOptions { Seed = 1 }).Layers;
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            var expected = layer switch { Layers.Default => "Default", Layers.IgnoreRaycast => "Ignore Raycast", _ => "" };
            Assert.Equal(expected, layers.LayerToName(layer));
        }
        // An unknown name gives -1 and does not throw.
        Assert.Equal(-1, layers.NameToLayer("Ground"));
        // A mask is 1 shifted by the layer number; Default is layer 0, hence 1.
        Assert.Equal(1, layers.Mask(Layers.DefaultName));
        Assert.Equal(Layers.DefaultRaycastMask, ~layers.Mask(Layers.IgnoreRaycastName));
    }

    [Fact]
    public void NamingALayerAgainWithItsOwnNameChangesNothing()
    {
        var layers = new Layers();
        layers.Name(TestLayers.Ground, "Ground");
        layers.Name(TestLayers.Ground, "Ground");
        Assert.Equal(TestLayers.Ground, layers.NameToLayer("Ground"));
        Assert.Equal(1 << TestLayers.Ground, layers.Mask("Ground"));
    }

    [Theory]
    [InlineData(TestLayers.Ground, "Floor")]           // renamed
    [InlineData(TestLayers.Player, "Ground")]          // one name on two layers
    [InlineData(Layers.Default, "Floor")]              // the engine's own
    [InlineData(Layers.IgnoreRaycast, "Hidden")]
    public void ANameOnceGivenStaysAndBelongsToOneLayer(int layer, string name)
    {
        var layers = new Layers();
        layers.Name(TestLayers.Ground, "Ground");
        var before = layers.LayerToName(layer);

        var e = Assert.Throws<InvalidOperationException>(() => layers.Name(layer, name));
        Assert.Contains($"\"{name}\"", e.Message);
        Assert.Equal(before, layers.LayerToName(layer));
        // A refused name must leave no trace: "Ground" still leads to its first layer, while
        // "Floor" and "Hidden" stay unknown.
        Assert.Equal(name == "Ground" ? TestLayers.Ground : -1, layers.NameToLayer(name));
    }

    [Fact]
    public void ANameOutsideTheThirtyTwoLayersOrEmptyIsRefused()
    {
        var layers = new Layers();
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.Name(Layers.Count, "Ground"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.Name(-1, "Ground"));
        Assert.Throws<ArgumentException>(() => layers.Name(TestLayers.Ground, " "));
        Assert.Equal(-1, layers.NameToLayer("Ground"));
    }

    [Fact]
    public void EachEngineKnowsTheNamesItWasGivenAndNoOthers()
    {
        var named = PhysicsFixture.World(_ => { });
        // Both engines use number 20, but one calls it "Ground" and the other "Floor", so a name
        // shared between engines would show up here.
        var other = new TestWorld(_ => { }, setUp: e => e.Layers.Name(TestLayers.Ground, "Floor"));

        var crate = named.Scene.CreateObject("crate");
        crate.SetLayer("Ground");
        Assert.Equal(TestLayers.Ground, crate.Layer);

        var stray = other.Scene.CreateObject("crate");
        var e = Assert.Throws<ArgumentException>(() => stray.SetLayer("Ground"));
        Assert.Contains("\"Ground\"", e.Message);
        // The failed call must leave the object on the layer it had.
        Assert.Equal(Layers.Default, stray.Layer);
        stray.SetLayer("Floor");
        Assert.Equal(TestLayers.Ground, stray.Layer);
    }
}
