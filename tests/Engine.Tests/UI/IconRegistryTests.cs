/*
 * Checks that a later registration under the same name wins and that plain and styled icons are
 * looked up apart. The registry is static, so the test's name stays registered afterwards.
 */
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

public sealed class IconRegistryTests
{
    [Fact]
    public void The_engine_alone_knows_no_icon_and_a_registered_drawing_is_found_by_its_name_and_replaced_by_a_later_one()
    {
        Assert.False(IconRegistry.Has("coin"));
        IconDrawing first = static (_, _) => { };
        IconDrawing second = static (_, _) => { };

        IconRegistry.Register("registry test", first);
        IconRegistry.Register("registry test", second);

        Assert.True(IconRegistry.TryGet("registry test", out var found));
        Assert.Same(second, found);
        Assert.False(IconRegistry.TryGetStyled("registry test", out _));
    }
}
