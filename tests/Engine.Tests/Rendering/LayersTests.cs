/*
 * Checks the table that ties layer numbers to names and masks. The table is static, so a name
 * given in one test stays for the rest of the run.
 */
namespace Shoal.Engine.Tests.Rendering;

public sealed class LayersTests
{
    [Fact]
    public void The_engine_names_only_its_built_in_layers()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(4, Layers.NameToLayer("Water"));
        Assert.Equal(Layers.UI, Layers.NameToLayer("UI"));
        // An unknown name gives -1 instead of throwing.
        Assert.Equal(-1, Layers.NameToLayer("Boat"));
        Assert.Equal("", Layers.LayerToName(30));
    }

    [Fact]
    public void A_game_layer_takes_its_name_once_and_naming_it_again_the_same_changes_nothing()
    {
        Layers.Name(30, "Layers test");
        Layers.Name(30, "Layers test");

        Assert.Equal(30, Layers.NameToLayer("Layers test"));
        Assert.Equal(1 << 30, Layers.Mask("Layers test"));
    }

    [Theory]
    [InlineData(31, "Layers test other")]
    [InlineData(29, "Layers test taken")]
    [InlineData(4, "Puddle")]
    [InlineData(32, "Beyond")]
    public void A_built_in_layer_a_second_name_or_a_name_already_taken_is_refused(int layer, string name)
    {
        // Both names are set again for each data row, which works because repeating a name is
        // accepted. They make 31 already named and "Layers test taken" the property of 28; 4 is
        // built in, and 32 has no bit in a 32-bit mask.
        Layers.Name(31, "Layers test other name");
        Layers.Name(28, "Layers test taken");

        Assert.ThrowsAny<Exception>(() => Layers.Name(layer, name));
        // A refused call must leave the earlier name in place.
        Assert.Equal(31, Layers.NameToLayer("Layers test other name"));
    }
}
