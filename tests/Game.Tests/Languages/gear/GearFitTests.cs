using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class GearFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_gear_the_shop_and_the_boxes_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        [.. GallerySweep.Views(GearGallery.Prefix, GearGallery.Views), .. GallerySweep.Views(ShopGallery.Name, ShopGallery.Views),
            BoxGallery.Slots, BoxGallery.InfoClosed, BoxGallery.InfoOpening, BoxGallery.Reveal, BoxGallery.Total],
        atLeast: 500);
}
