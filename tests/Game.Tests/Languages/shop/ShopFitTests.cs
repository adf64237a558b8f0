/*
 * Hands the shop gallery's views, named through its own name, to the shared fit sweep, once for
 * each listed language.
 */
using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class ShopFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_shop_page_and_its_popups_fit_in_every_language(string language) => GallerySweep.AssertFits(language,
        GallerySweep.Views(ShopGallery.Name, ShopGallery.Views), atLeast: 800);
}
