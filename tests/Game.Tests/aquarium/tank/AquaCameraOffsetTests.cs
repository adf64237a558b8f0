/*
 * Checks UILobby.AquaOffset: 4 minus the pages scrolled, held between -1 and 1, so 3.5 pages give
 * 0.5 and 5.5 give -1.
 */
namespace Shoal.Game.Tests.Aquarium;

public sealed class AquaCameraOffsetTests
{
    private const float Width = 1280;

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(3.5f, 0.5f)]
    [InlineData(4f, 0f)]
    [InlineData(4.5f, -0.5f)]
    [InlineData(5.5f, -1f)]
    public void The_aquarium_camera_slides_in_with_the_aquarium_page(float pages, float offset) =>
        Assert.Equal(offset, UILobby.AquaOffset(pages * Width, Width), 4);
}
