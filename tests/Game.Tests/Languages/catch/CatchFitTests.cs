/*
 * Runs the views that end a cast through the fit sweep once per language, after asserting that
 * each of those names is among the cast gallery's views.
 */
using Shoal.App.Gallery;

namespace Shoal.Game.Tests.Languages;

[Collection(WorldCollection.Name)]
public sealed class CatchFitTests
{
    public static TheoryData<string> Languages => GallerySweep.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_casts_result_and_its_losses_fit_in_every_language(string language)
    {
        Assert.Subset(CastGallery.Views.ToHashSet(), GallerySweep.CastEnds.ToHashSet());
        GallerySweep.AssertFits(language, GallerySweep.Views(CastGallery.Prefix, GallerySweep.CastEnds), atLeast: 50, settle: GallerySweep.SpotShown);
    }
}
